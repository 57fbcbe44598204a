/*
 * Flips the notice's own active flag on a frame that reports Escape pressed, and does nothing
 * while no notice exists.
 */
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Escape shows and hides the pause notice.</summary>
public sealed class PauseToggle : Component
{
    public GameObject? Notice { get; set; }

    protected internal override void Update()
    {
        if (gameObject.World.Keyboard.EscapePressed && Notice.Exists())
        {
            Notice!.SetActive(!Notice.activeSelf);
        }
    }
}
