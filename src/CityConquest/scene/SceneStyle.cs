using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The colours and type sizes the whole scene is drawn with, field and interface alike, in one
/// place so the look stays consistent. Builders take their colours and sizes from here; only
/// geometry (positions, boxes, spacing) stays with each builder.
/// </summary>
internal static class SceneStyle
{
    // ---- The field ----

    /// <summary>Camp colours, index camp − 1: player blue, red, amber, violet, neutral grey.</summary>
    public static readonly IReadOnlyList<string> CampHex = ["#2F7DF6", "#E5484D", "#F5A524", "#8E4EC6", "#9AA0A6"];

    public static readonly Color Sky = Color.FromHex("#DCE7F2");
    public static readonly Color Ground = Color.FromHex("#F4F1E8");
    public static readonly Color GroundLine = Color.FromHex("#C9CFC4");
    public static readonly Color Backdrop = Color.FromHex("#E9EEF5");
    public static readonly Color Tower = Color.FromHex("#F7F4EC");
    public static readonly Color Arrow = new(1f, 1f, 1f, 0.7f);
    public static readonly Color LostFlash = new(1f, 1f, 1f, 0.75f);
    public static readonly Color CapacityTrack = Color.FromHex("#3A4252");
    public static readonly Color CapacityOverfull = Color.FromHex("#F5C542");
    public static readonly Color ColumnHead = Color.FromHex("#F7E3CF");
    public static readonly Color SendTrail = new(0.12f, 0.15f, 0.22f, 0.55f);
    public static readonly Color BuffRing = new(1f, 1f, 1f, 0.7f);

    /// <summary>Buff point colours by rarity tier, 1..3.</summary>
    public static readonly IReadOnlyList<Color> BuffRarity = [Color.FromHex("#3DBE6E"), Color.FromHex("#13B5B1"), Color.FromHex("#D63BD6")];

    // What the drag forecast says of the city under the pointer.
    public static readonly Color ForecastFalls = Color.FromHex("#3FD46B");
    public static readonly Color ForecastHolds = Color.FromHex("#FF5F57");
    public static readonly Color StateText = Color.FromHex("#FFF4D6");

    // Field labels, in screen pixels.
    public const float GarrisonSize = 30f;
    public const float ForecastSize = 28f;
    public const float ArrivalSize = 24f;
    public const float StateTextSize = 22f;
    public const float HintSize = 20f;
    public const float SkillLabelSize = 18f;
    public const float BuffAmountSize = 18f;
    public const float LeaderNameSize = 17f;
    public const float EmblemSize = 16f;
    public const float BuffMemoSize = 16f;

    // ---- The interface ----

    public static readonly Color MenuBackdrop = Color.FromHex("#26344D");
    // Cards are opaque, and a dimming layer takes whatever lies beneath it below 1.5:1, so an open
    // panel never lets the one under it read through.
    public static readonly Color Card = new(0.11f, 0.14f, 0.20f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.88f);
    public static readonly Color CardInner = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Bar = new(0.09f, 0.12f, 0.18f, 0.88f);
    public static readonly Color TabOpen = new(1f, 1f, 1f, 0.16f);
    // Button fills keep white captions at 4.5:1 or more.
    public static readonly Color Accent = Color.FromHex("#2563EB");
    public static readonly Color BrightAccent = Color.FromHex("#2F7DF6");
    public static readonly Color Second = Color.FromHex("#12A594");
    public static readonly Color Advert = Color.FromHex("#B45309");
    public static readonly Color Danger = Color.FromHex("#FF6B6B");
    public static readonly Color DangerFill = Color.FromHex("#C53030");
    public static readonly Color Quiet = Color.FromHex("#4A5568");
    public static readonly Color Good = Color.FromHex("#1F7A45");
    public static readonly Color Developer = Color.FromHex("#7A3E9D");
    public static readonly Color Gold = Color.FromHex("#F5C542");
    public static readonly Color Warning = Color.FromHex("#F5A524");
    public static readonly Color Text = Color.FromHex("#F2F5F9");
    public static readonly Color SoftText = Color.FromHex("#AEB9C8");
    public static readonly Color LockShade = new(0.05f, 0.07f, 0.10f, 0.72f);
    public static readonly Color Ring = new(1f, 1f, 1f, 0.55f);

    // The tab badges of the menu bar.
    public static readonly Color ShopTab = Color.FromHex("#B45309");
    public static readonly Color ClassTab = Color.FromHex("#0F766E");
    public static readonly Color LevelTab = Color.FromHex("#1D4ED8");
    public static readonly Color EndlessTab = Color.FromHex("#7E22CE");
    public static readonly Color ClosedTab = Color.FromHex("#4B5563");

    // Entries of the lists: chapters, levels, classes, knowledge, rewards, shop positions.
    public static readonly Color EntryFill = Color.FromHex("#33405A");
    public static readonly Color EntryRow = Color.FromHex("#26324A");
    public static readonly Color EntryOverlay = new(0.06f, 0.08f, 0.12f, 0.86f);
    public static readonly Color EntryLockShade = new(0.05f, 0.07f, 0.10f, 0.78f);
    public static readonly Color EntryHighlight = new(0.15f, 0.39f, 0.92f, 0.35f);
    public static readonly Color StageFill = Color.FromHex("#3B3A63");
    public static readonly Color StageIcon = Color.FromHex("#3B2F7A");
    public static readonly Color StageGlyph = Color.FromHex("#C9B8FF");
    public static readonly Color RewardCell = Color.FromHex("#3A4660");
    public static readonly Color ShopEntry = Color.FromHex("#2C3850");
    public static readonly Color ShopIconPlate = Color.FromHex("#46536E");
    public static readonly Color ShopBand = Color.FromHex("#5A6A88");
    public static readonly Color ShopPriceBack = new(0f, 0f, 0f, 0.28f);
    public static readonly Color ShopSold = new(0.08f, 0.10f, 0.14f, 0.94f);
    public static readonly Color ShopDraw = Color.FromHex("#5B21B6");

    // The service panels (settings, options, privacy, adverts) and the city's hover card.
    public static readonly Color ServiceShade = new(0.02f, 0.03f, 0.05f, 0.94f);
    public static readonly Color ServiceQuiet = Color.FromHex("#5B6678");
    public static readonly Color HoverCard = new(0.07f, 0.09f, 0.13f, 0.96f);

    // Canvas units: ChangeScale shrinks them to 0.48 pixels each in a 540 x 960 window, where the
    // em of body text and numbers is then at least 14 pixels and that of a short caption 11.
    public const float GlyphSize = 80f;
    public const float TitleSize = 64f;
    public const float LargeSize = 54f;
    public const float HeadingSize = 52f;
    public const float BodySize = 44f;
    public const float SmallSize = 34f;

    // The compact cards over the field (the attribute card and the hover card) use smaller type.
    public const float CompactHeadingSize = 48f;
    public const float CompactLeaderSize = 40f;
    public const float CompactBodySize = 36f;
    public const float CompactLineSize = 34f;
    public const float CompactSmallSize = 32f;
    public const float CompactNoteSize = 30f;

    public const float CardRadius = 36f;
    public const float ButtonRadius = 26f;
    public const float EntryRadius = 24f;

    public static Color Camp(int camp) => Color.FromHex(CampHex[camp - Camps.Player]);
}
