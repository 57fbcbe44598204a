using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>Sprite pictures as textures, each file loaded once; a file that cannot be read is reported once and drawn as a plain card.</summary>
internal sealed class TextureCache(Platform.ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = [];

    public Texture2D? For(Platform.Sprite sprite)
    {
        if (!textures.TryGetValue(sprite.File, out Texture2D? texture))
        {
            texture = Load(sprite);
            textures[sprite.File] = texture;
        }

        return texture;
    }

    private Texture2D? Load(Platform.Sprite sprite)
    {
        Texture2D loaded = File.Exists(sprite.File) ? Raylib.LoadTexture(sprite.File) : default;
        if (loaded.Id == 0)
        {
            log.Error($"The picture {sprite.Path} ({sprite.File}) cannot be loaded.");
            return null;
        }

        Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        return loaded;
    }

    public void Dispose()
    {
        foreach (Texture2D? texture in textures.Values)
        {
            if (texture is { } loaded)
            {
                Raylib.UnloadTexture(loaded);
            }
        }

        textures.Clear();
    }
}
