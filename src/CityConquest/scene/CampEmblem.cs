using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The camps told apart without colour: each camp's simple shape, drawn white on its cities' bases
/// and over its columns' lead figure. The shapes differ in outline, so they stay apart for players
/// who do not see the camp colours apart.
/// </summary>
internal static class CampEmblem
{
    /// <summary>Index camp − 1: the player a star, the computer camps a triangle, a square and a cross, neutral a dot.</summary>
    public static readonly IReadOnlyList<string> Glyphs = ["★", "▲", "■", "✚", "●"];

    public static string Of(int camp) => camp >= Camps.Player && camp - Camps.Player < Glyphs.Count ? Glyphs[camp - Camps.Player] : "";

    /// <summary>A white emblem label under the parent at the local position; its text is set by the caller.</summary>
    public static TextLabel3D Label(GameObject parent, Vector3 at)
    {
        var obj = new GameObject("emblem", parent.transform);
        obj.transform.localPosition = at;
        return obj.AddComponent(new TextLabel3D { fontSize = SceneStyle.EmblemSize, Outline = true, color = Color.white, Layer = FieldLabelLayer.SkillAndMemo });
    }
}

/// <summary>Puts the sending camp's emblem over a column's lead figure once the column knows its camp.</summary>
internal sealed class LeadEmblem : Component
{
    private static readonly Vector3 OverHead = new(0f, 0.22f, 0f);

    protected internal override void Update()
    {
        ButtleScript? column = GetComponent<ButtleScript>();
        if (column?.bullet is not { } bullet || column.solidelist.Count == 0)
        {
            return;
        }

        CampEmblem.Label(column.solidelist[0], OverHead).text = CampEmblem.Of(bullet.camp);
        enabled = false;
    }
}
