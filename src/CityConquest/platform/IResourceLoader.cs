namespace CityConquest.Platform;

/// <summary>Text, pictures, sound clips and templates by resource path (no extension), rooted at the assets folder.</summary>
public interface IResourceLoader
{
    /// <summary>
    /// The text of "path.json" or "path.txt"; null when there is none. A file that is there but
    /// refused (not a regular file, too large) throws <see cref="UnreadableResourceException"/>.
    /// </summary>
    string? LoadText(string path);

    /// <summary>A picture "path.png"; null when there is none.</summary>
    Sprite? LoadSprite(string path);

    /// <summary>A sound "path.wav"; null when there is none.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>A template registered under the path; null when there is none.</summary>
    Template? LoadTemplate(string path);
}
