using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>How the battle's panels name a camp and colour its text, so that a camp reads by name as well as by colour.</summary>
public static class CampLook
{
    /// <summary>Index camp − 1: the player, the three computer camps, neutral.</summary>
    public static readonly IReadOnlyList<string> Names = ["我方", "敌方一", "敌方二", "敌方三", "中立"];

    public static string Name(int camp) => Names[Math.Clamp(camp, Camps.Player, Names.Count) - Camps.Player];

    /// <summary>The camp colour lifted toward white, so that it reads on the dark cards.</summary>
    public static Color OnDark(Color camp) =>
        new(Lift(camp.r), Lift(camp.g), Lift(camp.b));

    private static float Lift(float channel) => channel + ((1f - channel) * 0.3f);
}
