using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>The 3D side of the scene: camera, battle background and the map object with its templates.</summary>
internal static class FieldBuilder
{
    // Grid x 1..7 and z −1..−13; cities sit on grid points, so half a cell more shows around them.
    public static readonly Vector3 FieldCentre = new(4f, 0f, -7f);
    public const float FieldWidth = 7f;
    public const float FieldDepth = 13f;
    public const float TiltDegrees = 60f;

    /// <summary>Canvas units under the top edge that the title plate, the pause button and the kill count take.</summary>
    public const float TopBarUnits = 135f;

    public static Camera BuildCamera(GameObject sceneRoot, World world)
    {
        var obj = new GameObject("Main Camera", sceneRoot.transform);
        obj.transform.localEulerAngles = new Vector3(TiltDegrees, 0f, 0f);
        Camera camera = obj.AddComponent(new Camera { backgroundColor = SceneStyle.Sky });
        world.MainCamera = camera;
        // The battle's title bar and pause button take the top: the field is framed below them.
        obj.AddComponent(new FieldFramer { Centre = FieldCentre, Width = FieldWidth, Depth = FieldDepth, Margin = 0.75f, TopBar = TopBarUnits });
        return camera;
    }

    /// <summary>The ground under the field with a faint grid; hidden until the first battle is built.</summary>
    public static GameObject BuildBackground(GameObject sceneRoot)
    {
        var bg = new GameObject("bgcube", sceneRoot.transform);
        var ground = new GameObject("ground", bg.transform);
        ground.transform.localPosition = FieldCentre;
        ground.transform.localScale = new Vector3(FieldWidth + 1.4f, 1f, FieldDepth + 1.4f);
        ground.AddComponent(new MeshRenderer { shape = Shape.Plane, materials = [new Material("ground", SceneStyle.Ground)] });

        // Lines between the cells, so the grid reads without competing with the cities.
        for (int x = 0; x <= (int)FieldWidth; x++)
        {
            Line(bg, new Vector3(x + 0.5f, 0.002f, FieldCentre.Z), new Vector3(0.025f, 0.001f, FieldDepth));
        }

        for (int z = 0; z <= (int)FieldDepth; z++)
        {
            Line(bg, new Vector3(FieldCentre.X, 0.002f, -z - 0.5f), new Vector3(FieldWidth, 0.001f, 0.025f));
        }

        bg.SetActive(false);
        return bg;
    }

    public static MapScripts BuildMap(GameObject sceneRoot, GameObject background, GameObject arrowContainer, Template arrow)
    {
        Material[] camps = Enumerable.Range(Camps.Player, SceneStyle.CampHex.Count)
            .Select(camp => new Material("camp" + camp, SceneStyle.Camp(camp)))
            .ToArray();
        var map = new GameObject("map", sceneRoot.transform);
        return map.AddComponent(new MapScripts
        {
            solide = CityTemplate.Build(camps),
            arrow = arrow,
            arraylist = arrowContainer,
            bgcube = background,
            battle = BattleTemplate.Build(),
        });
    }

    /// <summary>A canvas of its own for the order arrows: the controller places them in pixels from the screen centre.</summary>
    public static GameObject BuildArrowContainer(GameObject sceneRoot)
    {
        var obj = new GameObject("arraylist", sceneRoot.transform);
        obj.AddComponent<RectTransform>();
        obj.AddComponent(new Canvas { sortingOrder = -1 });
        return obj;
    }

    private static void Line(GameObject parent, Vector3 position, Vector3 scale)
    {
        var line = new GameObject("gridline", parent.transform);
        line.transform.localPosition = position;
        line.transform.localScale = scale;
        line.AddComponent(new MeshRenderer { shape = Shape.Cube, materials = [new Material("line", SceneStyle.GroundLine)] });
    }
}
