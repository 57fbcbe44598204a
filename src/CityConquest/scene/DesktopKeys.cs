using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene;

/// <summary>
/// The desktop's own keys, anywhere in the game: F1 opens and closes the key help, F11 or Alt+Enter
/// switches fullscreen (and keeps the choice), and Escape closes the topmost of the panels drawn over
/// everything else. An Escape one of them answers reaches nothing beneath: made on the canvas before
/// <see cref="PauseTriggers"/>, this runs first, so the settings, the pause card and a watched replay
/// see only the presses left over.
/// </summary>
internal sealed class DesktopKeys : Component
{
    public GameObject? keyhelpinter;

    public GameObject? optionsinter;

    /// <summary>Drawn beneath the options and the key help; it waits for an answer, so Escape leaves it open and goes no further.</summary>
    public GameObject? privacyinter;

    protected internal override void Update()
    {
        KeyboardInput keys = gameObject.World.Keyboard;
        if (keys.EscapePressed && TopmostOpen() is { } top)
        {
            keys.Take(GameKeys.Escape);
            if (top != privacyinter)
            {
                top.SetActive(false);
            }
        }

        if (keys.WentDown(GameKeys.Help) && keyhelpinter is not null)
        {
            keyhelpinter.SetActive(!keyhelpinter.activeSelf);
        }

        if (keys.WentDown(GameKeys.Fullscreen))
        {
            Screen screen = gameObject.World.Screen;
            screen.fullScreen = !screen.fullScreen;
            GameOptions.Current.Fullscreen = screen.fullScreen;
        }
    }

    // In drawing order, topmost first.
    private GameObject? TopmostOpen() => new[] { keyhelpinter, optionsinter, privacyinter }.FirstOrDefault(panel => panel is { activeSelf: true });
}
