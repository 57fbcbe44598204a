namespace CityConquest.Platform;

/// <summary>An interface element that is drawn and, when it is a raycast target, can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    private bool hitByPointer = true;

    public bool raycastTarget
    {
        get => hitByPointer;
        set
        {
            if (hitByPointer != value)
            {
                hitByPointer = value;
                gameObject?.World.Ui.InterfaceChanged();
            }
        }
    }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{gameObject.name} has no rectangle.");
}
