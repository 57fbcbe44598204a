using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene;

/// <summary>The desktop's own keys, anywhere in the game: F1 opens and closes the key help, F11 or Alt+Enter switches fullscreen (and keeps the choice).</summary>
internal sealed class DesktopKeys : Component
{
    public GameObject? keyhelpinter;

    protected internal override void Update()
    {
        KeyboardInput keys = gameObject.World.Keyboard;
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
}
