namespace CityConquest.Platform;

/// <summary>A button: a press and a release over it, while it is interactable, invoke its click event.</summary>
public sealed class UiButton : Component
{
    /// <summary>What a disabled button's own image is multiplied by: visibly grey.</summary>
    public static readonly Color DisabledTint = new(0.62f, 0.64f, 0.68f);

    public bool interactable { get; set; } = true;

    public UiEvent onClick { get; } = new();

    /// <summary>A press and a release over the button while it is not interactable: where it says why it cannot act.</summary>
    public UiEvent onRefusedClick { get; } = new();

    /// <summary>Set by the interface input while the pointer holds a press that began on this button.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Set while the pointer hovers over the button without pressing.</summary>
    public bool Hovered { get; internal set; }
}
