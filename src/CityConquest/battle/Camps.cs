namespace CityConquest.Battle;

/// <summary>
/// The camps a city belongs to, as the level table gives them and <c>AttrScript.camp</c> holds them. The
/// camp-indexed arrays count from a first camp: materials and colours from <see cref="Player"/>, the
/// level's camp scales and monsters from <see cref="FirstComputer"/>.
/// </summary>
public static class Camps
{
    /// <summary>The player's cities.</summary>
    public const int Player = 1;

    /// <summary>The first of the three computer players.</summary>
    public const int FirstComputer = 2;

    /// <summary>The last of the three computer players.</summary>
    public const int LastComputer = 4;

    /// <summary>Cities of nobody; a level may give any value from here up, and a city stores it as this.</summary>
    public const int Neutral = 5;

    /// <summary>Whether the camp is one of the computer players.</summary>
    public static bool IsComputer(int camp) => camp is >= FirstComputer and <= LastComputer;
}
