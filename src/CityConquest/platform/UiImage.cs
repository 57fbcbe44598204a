namespace CityConquest.Platform;

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>A picture (or a plain coloured card without one), optionally filled in part.</summary>
public sealed class UiImage : Graphic
{
    public Sprite? sprite { get; set; }

    /// <summary>Whether only part of the image is drawn, by <see cref="fillAmount"/>.</summary>
    public bool filled { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0: the fill grows from the left (or bottom) edge; 1: from the right (or top) edge.</summary>
    public int fillOrigin { get; set; }

    public float fillAmount
    {
        get => amount;
        set => amount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in interface units for plain cards.</summary>
    public float cornerRadius { get; set; }

    public bool preserveAspect { get; set; }

    private float amount = 1f;
}
