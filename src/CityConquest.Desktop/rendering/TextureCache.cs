using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>Sprite pictures as textures, each file loaded once; a file that cannot be read is reported once and drawn as a plain card.</summary>
internal sealed class TextureCache(Platform.ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = [];

    public Texture2D? For(Platform.Sprite sprite) => For(sprite.File, sprite.Path);

    /// <summary>Loads every picture under the folder, so that the panels showing them first load nothing.</summary>
    public void WarmUp(string folder)
    {
        foreach (string file in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories))
        {
            For(file, Path.GetRelativePath(folder, file));
        }
    }

    private Texture2D? For(string file, string shownName)
    {
        if (!textures.TryGetValue(file, out Texture2D? texture))
        {
            texture = Load(file, shownName);
            textures[file] = texture;
        }

        return texture;
    }

    private Texture2D? Load(string file, string shownName)
    {
        Texture2D loaded = File.Exists(file) ? Raylib.LoadTexture(file) : default;
        if (loaded.Id == 0)
        {
            log.Error($"The picture {shownName} ({file}) cannot be loaded.");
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
