using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>A city's active buffs and states.</summary>
public sealed class BuffScript : Component
{
    /// <summary>Active states: buff serial → state id.</summary>
    public OrderedDictionary<int, int> statelist = [];

    /// <summary>Ages the city's buffs by one tick.</summary>
    public void TakeBuff()
    {
    }

    /// <summary>Adds (or merges) a buff from a source city; isoneeffect applies it at once and never merges.</summary>
    public void AddBuff(int buffid, int comeid, int skilllevel, int skillid, bool isoneeffect)
    {
    }

    /// <summary>Forgets every buff and state when the city is taken.</summary>
    public void DelectAllBuff()
    {
    }

    /// <summary>Whether the city is under the state.</summary>
    public bool HaveState(int stateid) => statelist.Values.Contains(stateid);

    /// <summary>Shows a floating text over the city.</summary>
    public void WallMessage(string stt)
    {
    }
}
