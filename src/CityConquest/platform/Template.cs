namespace CityConquest.Platform;

/// <summary>
/// A template is a builder: code that fills a fresh root object with its children and wired
/// components, the way an editor prefab would come out of a file.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>The name every copy takes, made once rather than for each of the hundreds of figures a battle builds.</summary>
    internal string CloneName { get; } = name + "(Clone)";

    internal Action<GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
