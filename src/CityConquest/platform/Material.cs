namespace CityConquest.Platform;

/// <summary>
/// Surface properties of a renderer; every renderer owns its own instance. The main colour and the
/// emission colour are also reachable by their shader property names, "_Color" and "_EmissionColor".
/// </summary>
public sealed class Material
{
    public const string MainColorName = "_Color";
    public const string EmissionColorName = "_EmissionColor";


    // Most materials only ever hold their two colours; the named extras are made on first use.
    private HashSet<string>? keywords;
    private Dictionary<string, Color>? colours;
    private Dictionary<string, float>? floats;

    public Material(string name = "Material", Color? colour = null)
    {
        this.name = name;
        color = colour ?? Color.white;
    }

    public string name { get; set; }

    public Color color { get; set; }

    public Color emissionColor { get; set; } = Color.black;

    public IReadOnlyCollection<string> Keywords => keywords is null ? [] : keywords;

    public void EnableKeyword(string keyword) => (keywords ??= []).Add(keyword);

    public void DisableKeyword(string keyword) => keywords?.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords?.Contains(keyword) ?? false;

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case MainColorName:
                color = value;
                break;
            case EmissionColorName:
                emissionColor = value;
                break;
            default:
                (colours ??= [])[property] = value;
                break;
        }
    }

    /// <summary>The colour property's value; black for one never set.</summary>
    public Color GetColor(string property) => property switch
    {
        MainColorName => color,
        EmissionColorName => emissionColor,
        _ => colours?.GetValueOrDefault(property, Color.black) ?? Color.black,
    };

    public void SetFloat(string property, float value) => (floats ??= [])[property] = value;

    public float GetFloat(string property) => floats?.GetValueOrDefault(property) ?? 0f;

    public bool HasProperty(string property) =>
        property is MainColorName or EmissionColorName || colours?.ContainsKey(property) == true || floats?.ContainsKey(property) == true;

    public void CopyPropertiesFromMaterial(Material other)
    {
        color = other.color;
        emissionColor = other.emissionColor;
        keywords = other.keywords is { Count: > 0 } otherKeywords ? [.. otherKeywords] : null;
        colours = other.colours is { Count: > 0 } otherColours ? new Dictionary<string, Color>(otherColours) : null;
        floats = other.floats is { Count: > 0 } otherFloats ? new Dictionary<string, float>(otherFloats) : null;
    }

    public Material Clone()
    {
        var copy = new Material(name);
        copy.CopyPropertiesFromMaterial(this);
        return copy;
    }
}
