using CityConquest.Ads;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Scene;

/// <summary>
/// What pauses a running battle besides the pause button: Escape steps back one layer (see
/// <see cref="CanvasUi.Back"/>), and the window losing its focus pauses. Not while a video is in front.
/// </summary>
internal sealed class PauseTriggers : Component
{
    public CanvasUi? canvas;

    private bool wasFocused = true;

    protected internal override void Update()
    {
        bool focused = gameObject.World.Screen.focused;
        bool lostFocus = wasFocused && !focused;
        wasFocused = focused;
        GameData state = GameData.GetInstance();
        if (!state.gameisstart || canvas is null || AdData.GetInstance().VideoInFront)
        {
            return;
        }

        if (gameObject.World.Keyboard.EscapePressed)
        {
            canvas.Back();
        }
        else if (lostFocus && !state.gameisstop)
        {
            canvas.PauseGame();
        }
    }
}
