using CityConquest.Ads;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene.Panels;
using CityConquest.Services;
using CityConquest.Startup;

namespace CityConquest.Scene;

/// <summary>
/// The one scene, assembled as an editor would: camera, background, the map object with its
/// templates, the arrow container and the main canvas with every panel. The whole tree is one
/// template, so every component wakes only once all references are set; the start-up component
/// wakes last and runs the start sequence.
/// </summary>
public sealed class GameScene
{
    private GameScene()
    {
    }

    public GameObject Root { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public MapScripts Map { get; private set; } = null!;

    public CanvasUi Canvas { get; private set; } = null!;

    public GameManage Manage { get; private set; } = null!;

    /// <summary>The developer panel; present only in developer mode.</summary>
    public GameObject? DevPanel { get; private set; }

    /// <summary>Builds the scene; the start sequence runs before this returns.</summary>
    public static GameScene Build(World world, bool developerMode = false)
    {
        var scene = new GameScene();
        var template = new Template("Scene", root => scene.Fill(root, world, developerMode));
        scene.Root = world.Instantiate(template);
        scene.Root.name = "Scene";

        // Lay the interface out for the screen now, so the canvas scales from settled positions.
        world.Ui.Layout();
        return scene;
    }

    private void Fill(GameObject root, World world, bool developerMode)
    {
        Camera = FieldBuilder.BuildCamera(root, world);
        GameObject background = FieldBuilder.BuildBackground(root);
        GameObject arrows = FieldBuilder.BuildArrowContainer(root);
        Template arrow = ArrowTemplate.Build(world.Services.Resources.LoadSprite("Texture/ui/arrow"));
        Map = FieldBuilder.BuildMap(root, background, arrows, arrow);
        Map.replays = Replay.ReplayLibrary.InDataFolder(world.Services);

        GameObject canvasObj = new("Canvas", root.transform);
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        Canvas = canvasObj.AddComponent(new CanvasUi { mapsp = Map });
        YinsiScript privacy = MainCanvas.Fill(canvasObj, Canvas, Map, world.Services.Resources);
        AdUpdata ads = AdVideoPanel.BuildUpdater(root);
        canvasObj.AddComponent(new PauseTriggers { canvas = Canvas });
        // Every button of every panel, list entries made later included, sounds through the canvas.
        CanvasUi canvas = Canvas;
        world.Ui.ButtonClicked += _ => canvas.Playbtn("touch");

        var manager = new GameObject("GameManage", root.transform);
        Manage = new GameManage { canvas = Canvas, mapsp = Map, yinsisp = privacy };
        if (developerMode)
        {
            DevPanel = global::CityConquest.Scene.DevPanel.Build(canvasObj, Canvas, Manage, AdTestPanel.Build(canvasObj, ads));
        }

        // The video covers everything, the developer panel included.
        AdVideoPanel.BuildOverlay(canvasObj);

        // Added last: its direct children are complete, and the start sequence wakes after everything.
        canvasObj.AddComponent<CanvasRescaler>().Capture();
        manager.AddComponent(Manage);
    }
}
