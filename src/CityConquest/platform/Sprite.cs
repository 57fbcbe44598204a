namespace CityConquest.Platform;

/// <summary>A picture known by its resource path and file; backends load the pixels themselves.</summary>
public sealed class Sprite(string path, string file, int width, int height)
{
    public string Path { get; } = path;
    public string File { get; } = file;
    public int Width { get; } = width;
    public int Height { get; } = height;

    public string name => System.IO.Path.GetFileName(Path);

    public override string ToString() => Path;
}
