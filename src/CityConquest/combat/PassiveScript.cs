using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>
/// A city's passive trigger counters, one per trigger kind. Passives act only through the class's
/// star bonuses before the battle; nothing in the battle counts into these or reads them.
/// </summary>
public sealed class PassiveScript : Component
{
    /// <summary>The city's attribute component; left unset, nothing reads it.</summary>
    public AttrScript? attrsp;

    public OrderedDictionary<int, Passive> passivelist = [];

    /// <summary>One counter per <see cref="BaseEnum.PassiveType"/>, keyed by its value.</summary>
    public OrderedDictionary<int, PassiveNum> passivenumlist = [];

    protected internal override void Awake()
    {
        foreach (BaseEnum.PassiveType kind in Enum.GetValues<BaseEnum.PassiveType>())
        {
            passivenumlist.Add((int)kind, new PassiveNum());
        }
    }
}
