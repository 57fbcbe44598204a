namespace CityConquest.Platform;

/// <summary>A sound clip known by its resource path and file, with its length in seconds.</summary>
public sealed class AudioClip(string path, string file, float length)
{
    public string Path { get; } = path;
    public string File { get; } = file;
    public float length { get; } = length;

    public string name => System.IO.Path.GetFileName(Path);
}
