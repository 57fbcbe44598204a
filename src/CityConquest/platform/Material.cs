namespace CityConquest.Platform;

/// <summary>Surface properties of a renderer; every renderer owns its own instance.</summary>
public sealed class Material
{
    private readonly HashSet<string> keywords = [];

    public Material(string name = "Material", Color? colour = null)
    {
        this.name = name;
        color = colour ?? Color.white;
    }

    public string name { get; set; }

    public Color color { get; set; }

    public Color emissionColor { get; set; } = Color.black;

    public IReadOnlyCollection<string> Keywords => keywords;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public void CopyPropertiesFromMaterial(Material other)
    {
        color = other.color;
        emissionColor = other.emissionColor;
        keywords.Clear();
        keywords.UnionWith(other.keywords);
    }

    public Material Clone()
    {
        var copy = new Material(name);
        copy.CopyPropertiesFromMaterial(this);
        return copy;
    }
}
