using CityConquest.Ads;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Scene;

/// <summary>Escape pauses a running battle and resumes it, as the pause and resume buttons do; not while a video is in front.</summary>
internal sealed class EscapePause : Component
{
    public CanvasUi? canvas;

    protected internal override void Update()
    {
        GameData state = GameData.GetInstance();
        if (!gameObject.World.Keyboard.EscapePressed || !state.gameisstart || canvas is null || AdData.GetInstance().VideoInFront)
        {
            return;
        }

        if (state.gameisstop)
        {
            canvas.GoGame();
        }
        else
        {
            canvas.PauseGame();
        }
    }
}
