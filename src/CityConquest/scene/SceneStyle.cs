using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>The colours and type sizes the scene is drawn with, in one place so the look stays consistent.</summary>
internal static class SceneStyle
{
    /// <summary>Camp colours, index camp − 1: player blue, red, amber, violet, neutral grey.</summary>
    public static readonly IReadOnlyList<string> CampHex = ["#2F7DF6", "#E5484D", "#F5A524", "#8E4EC6", "#9AA0A6"];

    public static readonly Color Sky = Color.FromHex("#DCE7F2");
    public static readonly Color Ground = Color.FromHex("#F4F1E8");
    public static readonly Color GroundLine = Color.FromHex("#C9CFC4");
    public static readonly Color Backdrop = Color.FromHex("#E9EEF5");
    public static readonly Color MenuBackdrop = Color.FromHex("#26344D");
    // Cards are opaque, and a dimming layer takes whatever lies beneath it below 1.5:1, so an open
    // panel never lets the one under it read through.
    public static readonly Color Card = new(0.11f, 0.14f, 0.20f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.88f);
    public static readonly Color CardInner = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Bar = new(0.09f, 0.12f, 0.18f, 0.88f);
    // Button fills keep white captions at 4.5:1 or more.
    public static readonly Color Accent = Color.FromHex("#2563EB");
    public static readonly Color Advert = Color.FromHex("#B45309");
    public static readonly Color Danger = Color.FromHex("#FF6B6B");
    public static readonly Color DangerFill = Color.FromHex("#C53030");
    public static readonly Color Quiet = Color.FromHex("#4A5568");
    public static readonly Color Good = Color.FromHex("#1F7A45");
    public static readonly Color Gold = Color.FromHex("#F5C542");
    public static readonly Color Text = Color.FromHex("#F2F5F9");
    public static readonly Color SoftText = Color.FromHex("#AEB9C8");
    public static readonly Color LockShade = new(0.05f, 0.07f, 0.10f, 0.72f);
    public static readonly Color Ring = new(1f, 1f, 1f, 0.55f);
    public static readonly Color Arrow = new(1f, 1f, 1f, 0.7f);
    public static readonly Color Tower = Color.FromHex("#F7F4EC");

    // Canvas units: ChangeScale shrinks them to 0.48 pixels each in a 540 x 960 window, where the
    // em of body text and numbers is then at least 14 pixels and that of a short caption 11.
    public const float TitleSize = 64f;
    public const float HeadingSize = 52f;
    public const float BodySize = 44f;
    public const float SmallSize = 34f;
    public const float CardRadius = 36f;
    public const float ButtonRadius = 26f;

    public static Color Camp(int camp) => Color.FromHex(CampHex[camp - Camps.Player]);
}
