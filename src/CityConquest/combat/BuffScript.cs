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

    /// <summary>Whether the city is under the state.</summary>
    public bool HaveState(int stateid) => statelist.Values.Contains(stateid);

    /// <summary>Shows a floating text over the city.</summary>
    public void WallMessage(string stt)
    {
    }
}
