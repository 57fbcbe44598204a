using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Ai;

/// <summary>A field buff point that a column can collect.</summary>
public sealed class BattleBuff : Component
{
    /// <summary>The point's unit id in the controller's buff point registry.</summary>
    public int unitid;

    /// <summary>0 free, 1 or more held by a column.</summary>
    public int buttletype;

    /// <summary>The buff the point grants.</summary>
    public int nowbuffid;

    /// <summary>The column holding the point, once one has claimed it.</summary>
    public Bullet? bullet;

    /// <summary>The progress bar; its x scale shows the share of the collection done.</summary>
    public GameObject? taketimeshow;

    /// <summary>Selection marker, shown while the player points at the point.</summary>
    public GameObject? isselect;

    public void ChangeSelect(bool onoff) => isselect?.SetActive(onoff);
}
