namespace CityConquest.Platform;

/// <summary>A text label placed in the field, drawn at its world position facing the camera.</summary>
public sealed class TextLabel3D : Component
{
    public string text { get; set; } = "";

    public Color color { get; set; } = Color.white;

    /// <summary>Height of the characters in screen pixels at a canvas scale of 1.</summary>
    public float fontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    /// <summary>Dark outline around the glyphs, for numbers that must stay readable over the field.</summary>
    public bool Outline { get; set; }

    /// <summary>Drawing layer among the field's labels: higher layers are drawn over lower ones.</summary>
    public int Layer { get; set; }
}
