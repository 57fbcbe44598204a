using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// Keeps an interface root laid out for the reference portrait screen: it covers the whole screen
/// and is scaled by the factor at which the reference screen fits, so panels grow with the window.
/// </summary>
public sealed class ReferenceScaler : Component
{
    protected internal override void Awake() => Fit();

    protected internal override void Update() => Fit();

    private void Fit()
    {
        Screen screen = gameObject.World.Screen;
        float scale = ReferenceScreen.Scale(screen);
        RectTransform box = GetComponent<RectTransform>()!;
        box.sizeDelta = new Vector2(screen.width, screen.height) / scale;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
