using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Simulation;

/// <summary>
/// Every menu panel opened once, as its tab opens it, for measuring the frames of a first open:
/// after the start has settled, one panel every few frames, each announced as it opens.
/// </summary>
public sealed class PanelTour : Component
{
    /// <summary>Frames before the first panel: the start and whatever it does in the frames after its first.</summary>
    public const int SettleFrames = 120;

    /// <summary>Frames each panel stays open before the next.</summary>
    public const int FramesPerPanel = 20;

    public CanvasUi? canvas;

    /// <summary>Called with the panel's name in the frame it opens.</summary>
    public Action<string>? opening;

    private int frame;

    public bool Finished => frame > SettleFrames + (Panels(canvas).Length * FramesPerPanel);

    public static PanelTour Begin(CanvasUi canvas, Action<string> opening) =>
        new GameObject("panel tour").AddComponent(new PanelTour { canvas = canvas, opening = opening });

    protected internal override void Update()
    {
        if (canvas is null)
        {
            return;
        }

        int step = frame++ - SettleFrames;
        (string Name, Action<CanvasUi> Open)[] panels = Panels(canvas);
        if (step >= 0 && step % FramesPerPanel == 0 && step / FramesPerPanel < panels.Length)
        {
            (string name, Action<CanvasUi> open) = panels[step / FramesPerPanel];
            opening?.Invoke(name);
            open(canvas);
        }
    }

    // The endless tab shows only once the endless stages are open.
    private static (string Name, Action<CanvasUi> Open)[] Panels(CanvasUi? canvas)
    {
        var panels = new List<(string Name, Action<CanvasUi> Open)> { ("shop", c => c.OpenShopInter()), ("class", c => c.OpenClassInter()) };
        if (canvas?.unlockcon?.activeSelf == true)
        {
            panels.Add(("endless", c => c.OpenConInter()));
        }

        panels.Add(("setting", c => c.OpenSetting()));
        panels.Add(("level", c => c.OpenLevelInter()));
        return [.. panels];
    }
}
