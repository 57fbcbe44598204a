using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The troop column and the soldier figure: the column carries its ButtleScript, the floating
/// skill-name label and the five camp materials its figures are tinted with; a figure is a small
/// body and head whose body takes the camp colour. Registered under the resource paths where a
/// city's SkillScript looks for them.
/// </summary>
public static class ColumnTemplates
{
    // Beside the wedge (to the right of its march), low enough not to reach the next city's number.
    private static readonly Vector3 LabelPlace = new(0.6f, 0.55f, -0.5f);

    /// <summary>The five figure materials, one per camp.</summary>
    public static Material[] CampMaterials() =>
        [.. SceneStyle.CampHex.Select((hex, i) => new Material("soldier" + (i + Camps.Player), Color.FromHex(hex)))];

    /// <summary>Puts both templates where SkillScript finds them.</summary>
    public static void Register(IDictionary<string, Template> templates, Material[]? campMaterials = null)
    {
        templates[SkillScript.ColumnTemplatePath] = Column(campMaterials ?? CampMaterials());
        templates[SkillScript.FigureTemplatePath] = Figure();
    }

    /// <summary>A column: its component and the skill-name label floating beside the wedge, never over a city.</summary>
    public static Template Column(Material[] campMaterials) => new("buttle", root =>
    {
        var label = new GameObject("skillname", root.transform);
        label.transform.localPosition = LabelPlace;
        TextLabel3D text = label.AddComponent(new TextLabel3D { fontSize = SceneStyle.SkillLabelSize, Bold = true, Outline = true, color = Color.white, Layer = FieldLabelLayer.SkillAndMemo });
        label.AddComponent<LabelClearOfCities>();

        var trail = new GameObject("sendtrail", root.transform);
        trail.AddComponent(new MeshRenderer { shape = Shape.Cube, materials = [new Material("sendtrail", SceneStyle.SendTrail)] });
        trail.AddComponent<SendTrail>();
        root.AddComponent<LeadEmblem>();
        root.AddComponent(new ButtleScript { textMesh = text, materlist = campMaterials });
    });

    /// <summary>A soldier figure; its origin floats at the wedge's height, so the body reaches down to the ground.</summary>
    public static Template Figure() => new("solide", root =>
    {
        var body = new GameObject("body", root.transform);
        body.transform.localPosition = new Vector3(0f, -0.27f, 0f);
        body.transform.localScale = new Vector3(0.11f, 0.26f, 0.11f);
        body.AddComponent(new MeshRenderer { shape = Shape.Cylinder, materials = [new Material("soldier")] });

        var head = new GameObject("head", root.transform);
        head.transform.localPosition = new Vector3(0f, -0.08f, 0f);
        head.transform.localScale = new Vector3(0.09f, 0.09f, 0.09f);
        head.AddComponent(new MeshRenderer { shape = Shape.Sphere, materials = [new Material("head", SceneStyle.ColumnHead)] });
    });
}
