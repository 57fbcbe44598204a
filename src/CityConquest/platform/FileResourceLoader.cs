/*
 * Turns a resource path plus an extension into a file under the root and reads it, except for
 * templates, which are looked up in a dictionary filled from outside. Pictures and clips are
 * cached by path, failures to find them included, while texts and fonts are read again on each
 * call. Picture and font checks report trouble as a text, null meaning none.
 */
using System.Buffers.Binary;

namespace CityConquest.Platform;

/// <summary>Loads resources from an assets folder; templates come from the registry the scene fills.</summary>
public sealed class FileResourceLoader(string root) : IResourceLoader
{
    /// <summary>
    /// Holds a sprite or a problem, never both; a picture file added after a failed lookup stays
    /// unseen by this loader.
    /// </summary>
    private readonly Dictionary<string, (Sprite? Sprite, string? Problem)> sprites = [];
    private readonly Dictionary<string, AudioClip?> clips = [];

    public string Root { get; } = Path.GetFullPath(root);

    public Dictionary<string, Template> Templates { get; } = [];

    /// <summary>The assets folder next to the running program.</summary>
    public static FileResourceLoader NextToProgram() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public string? LoadText(string path)
    {
        // The order decides: when both files exist, the .json one hides the .txt one.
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

    public Sprite? LoadSprite(string path) => Picture(path).Sprite;

    public string? PictureProblem(string path) => Picture(path).Problem;

    public string? FontProblem(string file, IReadOnlyCollection<int> codePoints)
    {
        // The font's name already carries its extension, so none is added.
        string? full = Resolve(file, "");
        if (full is null)
        {
            return "is missing";
        }

        try
        {
            return OpenTypeCheck.Problem(ResourceFile.ReadAllBytes(full), codePoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is UnreadableResourceException ? e.Message : "cannot be read: " + e.Message;
        }
    }

    public AudioClip? LoadClip(string path)
    {
        if (!clips.TryGetValue(path, out AudioClip? clip))
        {
            string? file = Resolve(path, ".wav");
            // A missing file is cached as null, but if reading the length throws, nothing is
            // stored and the next call tries again.
            clip = file is null ? null : new AudioClip(path, file, WavLength(file));
            clips[path] = clip;
        }

        return clip;
    }

    public Template? LoadTemplate(string path) => Templates.GetValueOrDefault(path);

    // Resource paths are game data, not user input, but a path must still never leave the root.
    private string? Resolve(string path, string extension)
    {
        // GetFullPath folds any ".." before the prefix test. The separator after the root matters:
        // with root /game/assets, "../assets2/a" becomes /game/assets2/a.png, which would pass a
        // bare prefix test.
        string full = Path.GetFullPath(Path.Combine(Root, path + extension));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    // Each picture is read and checked once; one that cannot be shown is remembered with the reason.
    private (Sprite? Sprite, string? Problem) Picture(string path)
    {
        if (!sprites.TryGetValue(path, out (Sprite?, string?) picture))
        {
            picture = Read(path);
            sprites[path] = picture;
        }

        return picture;
    }

    private (Sprite?, string?) Read(string path)
    {
        string? file = Resolve(path, ".png");
        if (file is null)
        {
            return (null, "is missing");
        }

        try
        {
            string? problem = PngCheck.Problem(ResourceFile.ReadAllBytes(file), out int width, out int height);
            return problem is null ? (new Sprite(path, file, width, height), null) : (null, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e is UnreadableResourceException ? e.Message : "cannot be read: " + e.Message);
        }
    }

    /// <summary>Length of a PCM wave file in seconds, from its format and data chunks.</summary>
    private static float WavLength(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        int byteRate = 0;
        // Chunks start after the 12-byte RIFF header, each with a 4-byte id and a 4-byte size.
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4, 4));
            if (id == "fmt " && at + 20 <= bytes.Length)
            {
                // The byte rate lies 8 bytes into the chunk's body, hence 16 from its start.
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 16, 4));
            }
            else if (id == "data" && byteRate > 0)
            {
                // The size is capped at the bytes really present, so a truncated file gives its
                // true length; 88200 bytes at 44100 per second give 2 seconds.
                return (float)Math.Min(size, bytes.Length - at - 8) / byteRate;
            }

            // Chunks are padded to even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }

        return 0f;
    }
}
