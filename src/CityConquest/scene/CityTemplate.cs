/*
 * Assembles the object tree for a city and wraps it in a template. Build makes the shared column
 * and figure templates once, and Fill then adds shapes, labels and behaviour scripts to the root
 * it is given. Shapes and labels come first because the scripts receive them by reference:
 * AttrScript takes the meshes, labels and markers, and PassiveScript, CapacityBar and CaptureLooks
 * in turn take AttrScript. The tower hangs under a holder so that separate scripts can move or
 * scale the two without overwriting each other.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Scene.Panels;

namespace CityConquest.Scene;

/// <summary>
/// The city: a round base in its camp colour, a tower whose height the garrison sets, the garrison
/// number above, the leader's name beneath, one dot per general slot and a ring for the highlight.
/// </summary>
internal static class CityTemplate
{
    /// <summary>The most general slots a city can have: four knowledge slots, four monster skills.</summary>
    public const int SlotMarkers = 4;

    /// <summary>
    /// Most positions and widths in Fill are computed from these sizes, so a change here moves the
    /// markers, labels, ring and gauge together.
    /// </summary>
    public const float BaseDiameter = 0.9f;
    private const float BaseHeight = 0.18f;
    private const float TowerStep = 0.25f;
    private const float MarkerSpacing = 0.2f;

    /// <summary>
    /// Needs at least one material, since Fill reads the last entry. Order matters too:
    /// CaptureLooks makes its bursts from this list and picks one by camp minus Camps.Player, so
    /// entry 0 must belong to Camps.Player.
    /// </summary>
    public static Template Build(Material[] campMaterials)
    {
        // One column and one figure template serve every city, as an editor's prefab references would.
        Template column = ColumnTemplates.Column(campMaterials);
        Template figure = ColumnTemplates.Figure();
        return new("citywall", root => Fill(root, campMaterials, column, figure));
    }

    private static void Fill(GameObject root, Material[] campMaterials, Template column, Template figure)
    {
        root.AddComponent(new BoxCollider { center = new Vector3(0f, 0.5f, 0f), size = new Vector3(BaseDiameter, 1f, BaseDiameter) });

        // At 1.45 times the base, 1.305 across, the ring shows around the base's edge. It starts
        // hidden and is handed to AttrScript below as isselect.
        var ring = new GameObject("selectring", root.transform);
        ring.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        ring.transform.localScale = new Vector3(BaseDiameter * 1.45f, 0.02f, BaseDiameter * 1.45f);
        ring.AddComponent(new MeshRenderer { shape = Shape.Cylinder, materials = [new Material("ring", SceneStyle.Ring)] });
        ring.SetActive(false);

        var model = new GameObject("citybase", root.transform);
        model.transform.localPosition = new Vector3(0f, BaseHeight / 2f, 0f);
        model.transform.localScale = new Vector3(BaseDiameter, BaseHeight, BaseDiameter);
        // The base gets a Material of its own that takes only the colour of the last camp's entry,
        // so recolouring it leaves the shared camp list alone.
        MeshRenderer citymesh = model.AddComponent(new MeshRenderer { shape = Shape.Cylinder, materials = [new Material("city", campMaterials[^1].color)] });

        // The tower's own scale carries the garrison steps (1..4); its body grows up from the base.
        // Its holder rests at the city's foot and is what sinks while the player presses the city.
        var pressed = new GameObject("towerholder", root.transform);
        var tower = new GameObject("tower", pressed.transform);
        tower.transform.localPosition = new Vector3(0f, BaseHeight, 0f);
        var body = new GameObject("towerbody", tower.transform);
        // Raised by half its height, the body has its foot on the tower's origin, so scaling the
        // tower stretches it upwards only. At step 4 it is 4 × 0.25 = 1.0 high and its top stands
        // at 1.18.
        body.transform.localPosition = new Vector3(0f, TowerStep / 2f, 0f);
        body.transform.localScale = new Vector3(0.42f, TowerStep, 0.42f);
        MeshRenderer bodyMesh = body.AddComponent(new MeshRenderer { shape = Shape.Cylinder, materials = [new Material("tower", SceneStyle.Tower)] });
        body.AddComponent(new CampTrim { source = citymesh, target = bodyMesh });

        var markers = new GameObject[SlotMarkers];
        for (int i = 0; i < SlotMarkers; i++)
        {
            var dot = new GameObject("slot" + i, root.transform);
            // Subtracting half of the last index centres the row: four dots stand at x −0.3, −0.1,
            // 0.1 and 0.3, just inside the front edge of the base.
            dot.transform.localPosition = new Vector3((i - ((SlotMarkers - 1) / 2f)) * MarkerSpacing, BaseHeight + 0.02f, -BaseDiameter / 2f + 0.08f);
            dot.transform.localScale = new Vector3(0.13f, 0.13f, 0.13f);
            dot.AddComponent(new MeshRenderer { shape = Shape.Sphere, materials = [new Material("slot", Color.white)] });
            markers[i] = dot;
        }

        var garrison = new GameObject("hpnum", root.transform);
        // Clears the tower at its tallest: 0.18 + 4 × 0.25 + 0.25 = 1.43. A higher top step would
        // need this raised as well.
        garrison.transform.localPosition = new Vector3(0f, BaseHeight + (TowerStep * 4f) + 0.25f, 0f);
        TextLabel3D nowhp = garrison.AddComponent(new TextLabel3D { fontSize = SceneStyle.GarrisonSize, Bold = true, Outline = true, Layer = FieldLabelLayer.Garrison });

        var leader = new GameObject("leadername", root.transform);
        leader.transform.localPosition = new Vector3(0f, 0f, -BaseDiameter / 2f - 0.22f);
        TextLabel3D nameinter = leader.AddComponent(new TextLabel3D { fontSize = SceneStyle.LeaderNameSize, Bold = true, Outline = true, color = Color.white, Layer = FieldLabelLayer.LeaderName });

        BuffScript buffsp = root.AddComponent<BuffScript>();
        StateTextPanel.Build(root, buffsp);
        // SkillScript gets the holder as its city while AttrScript gets the tower inside it, which
        // keeps the press movement apart from the garrison scale.
        root.AddComponent(new SkillScript { buttelgo = column, solide = figure, city = pressed });
        AttrScript attrsp = root.AddComponent(new AttrScript
        {
            materlist = campMaterials,
            citymesh = citymesh,
            nameinter = nameinter,
            nowhp = nowhp,
            city = tower,
            isselect = ring,
            knowledgeshow = markers,
        });
        root.AddComponent(new PassiveScript { attrsp = attrsp });

        // The disc's centre at 0.19 puts its underside on the base's top face at 0.18, and its
        // 0.972 width reaches a little past the rim. CaptureLooks switches it on and off from the
        // root, which stays active while the disc is hidden.
        var lostflash = new GameObject("lostflash", root.transform);
        lostflash.transform.localPosition = new Vector3(0f, BaseHeight + 0.01f, 0f);
        lostflash.transform.localScale = new Vector3(BaseDiameter * 1.08f, 0.02f, BaseDiameter * 1.08f);
        lostflash.AddComponent(new MeshRenderer { shape = Shape.Cylinder, materials = [new Material("lostflash", SceneStyle.LostFlash)] });
        lostflash.SetActive(false);
        var gauge = new GameObject("capacity", root.transform);
        gauge.transform.localPosition = new Vector3(BaseDiameter * 0.42f, BaseHeight, 0.05f);
        var track = new GameObject("track", gauge.transform);
        track.transform.localPosition = new Vector3(0f, CapacityBar.FullHeight / 2f, 0f);
        track.transform.localScale = new Vector3(0.09f, CapacityBar.FullHeight, 0.09f);
        track.AddComponent(new MeshRenderer { shape = Shape.Cube, materials = [new Material("capacitytrack", SceneStyle.CapacityTrack)] });
        var fill = new GameObject("fill", gauge.transform);
        // Starts with no height; CapacityBar sets the height and lifts the fill by half of it, but
        // keeps the X and Z given here. Being 0.1 wide against the track's 0.09, the fill covers
        // the track as it rises.
        fill.transform.localScale = new Vector3(0.1f, 0f, 0.1f);
        MeshRenderer fillMesh = fill.AddComponent(new MeshRenderer { shape = Shape.Cube, materials = [new Material("capacityfill", Color.white)] });
        root.AddComponent(new CapacityBar { attrsp = attrsp, fill = fillMesh });

        // The swell works on the base and the holder rather than the tower, whose scale already
        // means the garrison step.
        ScalePop pop = root.AddComponent(new ScalePop { parts = [model, pressed] });
        TextLabel3D emblem = CampEmblem.Label(root, new Vector3(-BaseDiameter * 0.3f, BaseHeight + 0.02f, 0.02f));
        root.AddComponent(new CaptureLooks { attrsp = attrsp, pop = pop, lostflash = lostflash, emblem = emblem });
    }
}
