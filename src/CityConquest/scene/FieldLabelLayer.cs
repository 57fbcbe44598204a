namespace CityConquest.Scene;

/// <summary>
/// The layers of text on the field, bottom to top: a garrison number is never covered by another
/// label, and what a drag will do shows over everything while the player aims.
/// </summary>
internal static class FieldLabelLayer
{
    public const int SkillAndMemo = 0;
    public const int LeaderName = 1;
    public const int StateText = 2;
    public const int Garrison = 3;
    public const int Forecast = 4;
}
