using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Scene;

/// <summary>Escape pauses a running battle and resumes it, as the pause and resume buttons do.</summary>
internal sealed class EscapePause : Component
{
    public CanvasUi? canvas;

    protected internal override void Update()
    {
        GameData state = GameData.GetInstance();
        if (!gameObject.World.Keyboard.EscapePressed || !state.gameisstart || canvas is null)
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
