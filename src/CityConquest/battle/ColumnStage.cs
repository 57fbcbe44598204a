namespace CityConquest.Battle;

/// <summary>
/// The stages of a column's trip to a buff point (<see cref="BulletMid.buttletype"/>). A buff point's own
/// <c>BattleBuff.buttletype</c> is <see cref="Walking"/> while it is free and <see cref="Converging"/> once
/// a column holds it.
/// </summary>
public static class ColumnStage
{
    /// <summary>Walking to the point.</summary>
    public const int Walking = 0;

    /// <summary>The figures converge on the point and vanish.</summary>
    public const int Converging = 1;

    /// <summary>Collecting: the point's progress bar fills.</summary>
    public const int Collecting = 2;

    /// <summary>Collected: the figures re-form and the column heads home.</summary>
    public const int Collected = 3;
}
