using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>
/// Gives a detail panel, copied onto the main canvas after the canvas scaled its elements, the
/// same scale, so it fits the window like the rest of the interface.
/// </summary>
internal sealed class DetailScale : Component
{
    protected internal override void Update()
    {
        float s = CanvasUi.ScaleFor(Engine.Screen.width, Engine.Screen.height);
        transform.localScale = new Vector3(s, s, s);
    }
}
