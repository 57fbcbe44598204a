using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>The colours and sizes the service panels use on top of the shared builders.</summary>
internal static class PanelParts
{
    public static readonly Color Shade = new(0.02f, 0.03f, 0.05f, 0.94f);
    public static readonly Color Inner = SceneStyle.CardInner;
    public static readonly Color Accent = SceneStyle.Accent;
    public static readonly Color Quiet = Color.FromHex("#5B6678");
    public static readonly Color Gold = SceneStyle.Gold;
    public static readonly Color Text = SceneStyle.Text;
    public static readonly Color SoftText = SceneStyle.SoftText;

    public const float TitleSize = SceneStyle.TitleSize;
    public const float HeadingSize = SceneStyle.HeadingSize;
    public const float BodySize = SceneStyle.BodySize;
    public const float SmallSize = SceneStyle.SmallSize;

    /// <summary>A centred card in the game's card colour unless told otherwise.</summary>
    public static GameObject Card(string name, GameObject parent, Vector2 size, Color? colour = null) =>
        UiBuild.Card(name, parent, UiBuild.Centre, Vector2.Zero, size, colour ?? SceneStyle.Card);
}
