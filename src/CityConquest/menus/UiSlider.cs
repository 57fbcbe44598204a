using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Menus;

/// <summary>
/// A horizontal slider from 0 to <see cref="max"/> on its own element: a press on it sets the value under the
/// pointer and a drag follows it; the press also focuses it, so that the arrow keys move it by
/// <see cref="Step"/>. The value shows as the filled part of the track and the knob's place.
/// </summary>
public sealed class UiSlider : Component
{
    public const int Step = 5;

    public int value;

    /// <summary>The value at the right end of the track.</summary>
    public int max = 100;

    /// <summary>The track's filled part (a horizontally filled image).</summary>
    public UiImage? fill;

    /// <summary>The knob, a child of the slider placed along its width.</summary>
    public RectTransform? knob;

    /// <summary>While the value changes (every drag step).</summary>
    public Action<int>? onChanged;

    /// <summary>When a change is complete: the release of a drag, a key press. The place to store it.</summary>
    public Action<int>? onCommitted;

    public bool focused;

    private bool dragging;

    /// <summary>A press on the slider is being dragged.</summary>
    public bool Dragging => dragging;

    public void SetValueWithoutNotify(int newValue)
    {
        value = Math.Clamp(newValue, 0, max);
        Show();
    }

    protected internal override void OnEnable() => Show();

    protected internal override void Update()
    {
        PointerInput pointer = Engine.Pointer;
        if (pointer.Down)
        {
            dragging = IsUnder(ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position));
            focused = dragging;
        }

        if (dragging && (pointer.Held || pointer.Down || pointer.Up))
        {
            Change(ValueAt(pointer.Position.X));
        }

        if (dragging && pointer.Up)
        {
            dragging = false;
            onCommitted?.Invoke(value);
        }

        KeyboardInput keys = gameObject.World.Keyboard;
        int steps = (keys.WentDown(GameKeys.Right) ? 1 : 0) - (keys.WentDown(GameKeys.Left) ? 1 : 0);
        if (focused && !dragging && steps != 0)
        {
            Change(((value / Step) + steps) * Step);
            onCommitted?.Invoke(value);
        }
    }

    private void Change(int newValue)
    {
        newValue = Math.Clamp(newValue, 0, max);
        if (newValue != value)
        {
            value = newValue;
            Show();
            onChanged?.Invoke(value);
        }
    }

    private bool IsUnder(GameObject? hit)
    {
        for (Transform? at = hit?.transform; at is not null; at = at.parent)
        {
            if (at == transform)
            {
                return true;
            }
        }

        return false;
    }

    private int ValueAt(float screenX)
    {
        System.Numerics.Vector2[] corners = gameObject.GetComponent<RectTransform>()!.WorldCorners();
        float left = Canvas.CanvasToScreen(gameObject.World.Screen, corners[0]).X;
        float right = Canvas.CanvasToScreen(gameObject.World.Screen, corners[1]).X;
        return right <= left ? value : (int)MathF.Round(max * (screenX - left) / (right - left));
    }

    private float Fraction => max <= 0 ? 0f : (float)value / max;

    private void Show()
    {
        if (fill is not null)
        {
            fill.fillAmount = Fraction;
        }

        if (knob is not null && gameObject.GetComponent<RectTransform>() is { } box)
        {
            Rect track = box.rect;
            knob.anchoredPosition = new System.Numerics.Vector2(track.width * (Fraction - 0.5f), 0f);
        }
    }
}
