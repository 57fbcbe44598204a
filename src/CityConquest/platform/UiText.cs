namespace CityConquest.Platform;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label inside its rectangle; long lines wrap at the rectangle's width.</summary>
public sealed class UiText : Graphic
{
    public UiText() => raycastTarget = false;

    public string text { get; set; } = "";

    public float fontSize { get; set; } = 28f;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    public bool Outline { get; set; }
}
