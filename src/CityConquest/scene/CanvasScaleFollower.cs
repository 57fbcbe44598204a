using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// Gives an element copied onto the main canvas after start-up the scale its siblings got from
/// the canvas, so a popup made during play fits the window like the rest of the interface.
/// </summary>
internal sealed class CanvasScaleFollower : Component
{
    protected internal override void Update()
    {
        if (transform.parent?.gameObject.GetComponent<CanvasUi>() is null)
        {
            return;
        }

        float s = CanvasUi.ScaleFor(Engine.Screen.width, Engine.Screen.height);
        transform.localScale = new Vector3(s, s, s);
    }
}
