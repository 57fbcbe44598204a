using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>A city's skills, columns and queued hits.</summary>
public sealed class SkillScript : Component
{
    /// <summary>The city's unit id, set by the controller when it registers the city.</summary>
    public int unitid;

    /// <summary>Set while the player has the city selected; the city is drawn pressed.</summary>
    public bool isClick;

    /// <summary>Sends the column of general slot nownum to a city or, when isbuffpoint, to a buff point.</summary>
    public bool TakeBullet(int targetid, int nownum, bool isbuffpoint) => true;

    /// <summary>Resolves the skill effects due in this tick.</summary>
    public void TakeEffect()
    {
    }

    /// <summary>Moves this city's columns by one tick.</summary>
    public void BulletMove()
    {
    }
}
