/*
 * Builds a small self-contained scene in a given world and keeps references to its main parts.
 * Build runs the private constructor, which makes the camera, then the field, then the interface,
 * and last connects the button to its click handler. From then on the only state changed here is
 * the click count, which is written into the label; framing, scaling, highlighting and pausing are
 * left to components attached during the build.
 */
using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The demonstration scene the window shows until the game's own scene is assembled: a ground
/// plane with coloured boxes and towers under Chinese labels, framed by a tilted orthographic
/// camera, and a panel with a picture, a label and a button that changes the label.
/// </summary>
public sealed class DemoScene
{
    public const string FirstLabelText = "点击下方按钮试试";

    /// <summary>
    /// Position is the point on the ground beneath a piece; BuildField adds the lift for its
    /// height, so Y stays 0 here.
    /// </summary>
    private static readonly (string Name, Shape Shape, Vector3 Position, Vector3 Scale, string Colour, string Label)[] Pieces =
    [
        ("BlueKeep", Shape.Cube, new(-2f, 0f, 2f), new(1.2f, 1.6f, 1.2f), "#2F7DF6", "蓝城 30"),
        ("RedKeep", Shape.Cube, new(2f, 0f, 2.5f), new(1.2f, 1.0f, 1.2f), "#E5484D", "红城 12"),
        ("AmberTower", Shape.Cylinder, new(0f, 0f, 0f), new(1.1f, 2.2f, 1.1f), "#F5A524", "黄塔 8"),
        ("VioletKeep", Shape.Cube, new(-1.8f, 0f, -2.2f), new(1.0f, 0.8f, 1.0f), "#8E4EC6", "紫营 25"),
        ("GreyTower", Shape.Cylinder, new(2f, 0f, -2f), new(0.9f, 1.3f, 0.9f), "#9AA0A6", "中立 5"),
    ];

    private int clicks;

    private DemoScene(World world)
    {
        // Pieces3D is filled by BuildField, which can rely on the list because property
        // initialisers run before the constructor body. The listener is added last since the
        // button exists only after BuildInterface returns.
        World = world;
        Camera = BuildCamera(world);
        BuildField();
        (Canvas, Panel, Picture, Label, Button, PauseNotice) = BuildInterface(world);
        Button.GetComponent<UiButton>()!.onClick.AddListener(OnButtonClicked);
    }

    public World World { get; }

    public Camera Camera { get; }

    public List<GameObject> Pieces3D { get; } = [];

    public GameObject Canvas { get; }

    public GameObject Panel { get; }

    public GameObject Picture { get; }

    public UiText Label { get; }

    public GameObject Button { get; }

    public GameObject PauseNotice { get; }

    /// <summary>
    /// Looked up on the camera object at each read; BuildCamera attaches it, so the result is there
    /// once Build has returned.
    /// </summary>
    public PressHighlighter Highlighter => Camera.GetComponent<PressHighlighter>()!;

    public static DemoScene Build(World world) => new(world);

    /// <summary>The label's text after the given number of clicks.</summary>
    public static string ClickedText(int count) => $"按钮已点击 {count} 次";

    private void OnButtonClicked()
    {
        // Counts before writing, so the first click replaces the opening text with a count of 1.
        clicks++;
        Label.text = ClickedText(clicks);
    }

    private static Camera BuildCamera(World world)
    {
        var obj = new GameObject("Main Camera");
        obj.transform.localEulerAngles = new Vector3(60f, 0f, 0f);
        // FieldFramer looks for a Camera on its own object whenever it frames the field, so both
        // must stay on this object.
        Camera camera = obj.AddComponent<Camera>();
        camera.backgroundColor = Color.FromHex("#DCE7F2");
        world.MainCamera = camera;
        // The panel covers the lower third, so the framed area reaches below the field.
        obj.AddComponent(new FieldFramer { Centre = new Vector3(0f, 0f, -2.3f), Width = 7f, Depth = 12.5f, Margin = 0.4f });
        obj.AddComponent<PressHighlighter>();
        return camera;
    }

    private void BuildField()
    {
        var ground = new GameObject("Ground");
        // The ground runs from z −4 to 4, while the camera frames a depth of 12.5 around −2.3,
        // from −8.55 to 3.95. The difference of about 4.5 units in front is the space the panel
        // covers.
        ground.transform.localScale = new Vector3(7f, 1f, 8f);
        ground.AddComponent(new MeshRenderer { shape = Shape.Plane, materials = [new Material("Ground", Color.FromHex("#F4F1E8"))] });

        var grid = new GameObject("GroundEdge");
        grid.transform.localScale = new Vector3(7f, 1f, 8f);
        // Lifted slightly so that the outline does not lie in the same plane as the ground and
        // flicker against it.
        grid.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        grid.AddComponent(new MeshRenderer { shape = Shape.Plane, Wire = true, materials = [new Material("Edge", Color.FromHex("#B9C2CC"))] });

        foreach ((string name, Shape shape, Vector3 position, Vector3 scale, string colour, string label) in Pieces)
        {
            var piece = new GameObject(name);
            // Shapes are centred on their origin, so half the height is added to stand the piece
            // on the ground. BlueKeep, 1.6 high, gets y 0.8 and its caption y 2.7.
            piece.transform.localPosition = position + new Vector3(0f, scale.Y / 2f, 0f);
            piece.transform.localScale = scale;
            piece.AddComponent(new MeshRenderer { shape = shape, materials = [new Material(name, Color.FromHex(colour))] });
            piece.AddComponent<BoxCollider>();

            // The caption is a separate object rather than a child, so the piece's scale does not
            // distort it; moving a piece later would leave its caption behind.
            var caption = new GameObject(name + "Label");
            caption.transform.localPosition = position + new Vector3(0f, scale.Y + 1.1f, 0f);
            caption.AddComponent(new TextLabel3D { text = label, fontSize = 26f, Bold = true, Outline = true });
            // Only the pieces are listed, without captions, in the order of the Pieces table.
            Pieces3D.Add(piece);
        }
    }

    private static (GameObject Canvas, GameObject Panel, GameObject Picture, UiText Label, GameObject Button, GameObject Pause) BuildInterface(World world)
    {
        var canvasObj = new GameObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();

        // Everything visible hangs under this element of the reference size, so offsets and sizes
        // below are in reference units and ReferenceScaler has one element to fit to the window.
        GameObject root = Element("Root", canvasObj, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ReferenceScreen.Width, ReferenceScreen.Height));
        root.AddComponent<ReferenceScaler>();

        GameObject title = Element("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(500f, 70f));
        title.AddComponent(new UiText { text = "城市征服 · 演示", fontSize = 40f, Bold = true, Outline = true, color = Color.white });

        // Centred 180 above the bottom edge and 300 high, the panel covers 30 to 330 units.
        GameObject panel = Element("Panel", root, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(500f, 300f));
        panel.AddComponent(new UiImage { color = new Color(0.11f, 0.14f, 0.2f, 0.9f), cornerRadius = 22f });

        GameObject heading = Element("Heading", panel, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(460f, 48f));
        heading.AddComponent(new UiText { text = "指挥面板", fontSize = 30f, Bold = true, color = Color.white });

        // Picture and label share the left anchor: the picture spans 32 to 160 and the label 190
        // to 470 of the panel's 500, leaving about 30 units on both sides and between them.
        GameObject picture = Element("Picture", panel, new Vector2(0f, 0.5f), new Vector2(96f, 20f), new Vector2(128f, 128f));
        // The sprite is loaded during the build, so the world's resource service must be usable
        // before Build is called. With raycastTarget off, the picture takes no pointer input.
        picture.AddComponent(new UiImage { sprite = world.Services.Resources.LoadSprite("Texture/demo_badge"), preserveAspect = true, raycastTarget = false });

        GameObject labelObj = Element("Label", panel, new Vector2(0f, 0.5f), new Vector2(330f, 20f), new Vector2(280f, 110f));
        UiText label = labelObj.AddComponent(new UiText { text = FirstLabelText, fontSize = 28f, alignment = TextAnchor.MiddleLeft, color = Color.FromHex("#F2F5F9") });

        GameObject button = Element("Button", panel, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(240f, 68f));
        button.AddComponent(new UiImage { color = Color.FromHex("#2F7DF6"), cornerRadius = 16f });
        button.AddComponent<UiButton>();
        GameObject caption = Element("Text", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 68f));
        caption.AddComponent(new UiText { text = "点  我", fontSize = 30f, Bold = true, color = Color.white });

        GameObject pause = Element("PauseNotice", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(320f, 100f));
        pause.AddComponent(new UiImage { color = new Color(0.11f, 0.14f, 0.2f, 0.85f), cornerRadius = 20f });
        GameObject pauseText = Element("Text", pause, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 100f));
        pauseText.AddComponent(new UiText { text = "已暂停（Esc 继续）", fontSize = 28f, color = Color.white });
        pause.SetActive(false);
        // The toggle sits on the canvas, which stays active while the notice itself is hidden and
        // so can still bring it up.
        canvasObj.AddComponent(new PauseToggle { Notice = pause });

        return (canvasObj, panel, picture, label, button, pause);
    }

    /// <summary>An interface element whose pivot sits at an anchor point of its parent, moved by the offset.</summary>
    private static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new GameObject(name, parent.transform);
        RectTransform box = obj.AddComponent<RectTransform>();
        // Equal minimum and maximum anchors make a point, so sizeDelta is the element's actual
        // size and does not stretch with the parent. With the pivot in the middle, the offset
        // places the centre: the title, 70 high at −70 from the top, covers 35 to 105 units below
        // the edge.
        box.anchorMin = anchor;
        box.anchorMax = anchor;
        box.pivot = new Vector2(0.5f, 0.5f);
        box.sizeDelta = size;
        box.anchoredPosition = offset;
        return obj;
    }
}
