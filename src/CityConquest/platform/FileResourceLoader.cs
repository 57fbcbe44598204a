using System.Buffers.Binary;

namespace CityConquest.Platform;

/// <summary>Loads resources from an assets folder; templates come from the registry the scene fills.</summary>
public sealed class FileResourceLoader(string root) : IResourceLoader
{
    private readonly Dictionary<string, Sprite?> sprites = [];
    private readonly Dictionary<string, AudioClip?> clips = [];

    public string Root { get; } = Path.GetFullPath(root);

    public Dictionary<string, Template> Templates { get; } = [];

    /// <summary>The assets folder next to the running program.</summary>
    public static FileResourceLoader NextToProgram() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public string? LoadText(string path)
    {
        foreach (string extension in new[] { ".json", ".txt" })
        {
            string? file = Resolve(path, extension);
            if (file is not null)
            {
                byte[] bytes = ResourceFile.ReadAllBytes(file);
                // As a text reader would, drop a leading byte order mark.
                int start = bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? 3 : 0;
                return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
            }
        }

        return null;
    }

    public Sprite? LoadSprite(string path)
    {
        if (!sprites.TryGetValue(path, out Sprite? sprite))
        {
            string? file = Resolve(path, ".png");
            sprite = file is null ? null : ReadPngSize(path, file);
            sprites[path] = sprite;
        }

        return sprite;
    }

    public AudioClip? LoadClip(string path)
    {
        if (!clips.TryGetValue(path, out AudioClip? clip))
        {
            string? file = Resolve(path, ".wav");
            clip = file is null ? null : new AudioClip(path, file, WavLength(file));
            clips[path] = clip;
        }

        return clip;
    }

    public Template? LoadTemplate(string path) => Templates.GetValueOrDefault(path);

    // Resource paths are game data, not user input, but a path must still never leave the root.
    private string? Resolve(string path, string extension)
    {
        string full = Path.GetFullPath(Path.Combine(Root, path + extension));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    private static Sprite? ReadPngSize(string path, string file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        Span<byte> header = stackalloc byte[24];
        using FileStream stream = File.OpenRead(file);
        if (stream.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24 || !header[..8].SequenceEqual(signature))
        {
            throw new InvalidDataException($"The picture {file} (resource '{path}') is not a PNG file.");
        }

        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return new Sprite(path, file, width, height);
    }

    /// <summary>Length of a PCM wave file in seconds, from its format and data chunks.</summary>
    private static float WavLength(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        int byteRate = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4, 4));
            if (id == "fmt " && at + 20 <= bytes.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 16, 4));
            }
            else if (id == "data" && byteRate > 0)
            {
                return (float)Math.Min(size, bytes.Length - at - 8) / byteRate;
            }

            at += 8 + size + (size & 1);
        }

        return 0f;
    }
}
