namespace CityConquest.Platform;

/// <summary>Text, pictures, sound clips and templates by resource path (no extension), rooted at the assets folder.</summary>
public interface IResourceLoader
{
    /// <summary>
    /// The text of "path.json" or "path.txt"; null when there is none. A file that is there but
    /// refused (not a regular file, too large) throws <see cref="UnreadableResourceException"/>.
    /// </summary>
    string? LoadText(string path);

    /// <summary>A picture "path.png"; null when there is none or it cannot be read.</summary>
    Sprite? LoadSprite(string path);

    /// <summary>Why the picture "path.png" cannot be shown ("is missing", "is not a PNG file", ...); null when it can.</summary>
    string? PictureProblem(string path) => LoadSprite(path) is null ? "is missing" : null;

    /// <summary>
    /// Why the font file (a resource path with its extension) cannot draw the code points; null when
    /// it can, or when this loader ships no fonts.
    /// </summary>
    string? FontProblem(string file, IReadOnlyCollection<int> codePoints) => null;

    /// <summary>A sound "path.wav"; null when there is none.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>A template registered under the path; null when there is none.</summary>
    Template? LoadTemplate(string path);
}
