using CityConquest.Platform;

namespace CityConquest.Ai;

/// <summary>A field buff point that a column can collect.</summary>
public sealed class BattleBuff : Component
{
    /// <summary>The point's unit id in the controller's buff point registry.</summary>
    public int unitid;

    /// <summary>0 free, 1 or more held by a column.</summary>
    public int buttletype;

    /// <summary>Selection marker, shown while the player points at the point.</summary>
    public GameObject? isselect;

    public void ChangeSelect(bool onoff) => isselect?.SetActive(onoff);
}
