using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Ai;

/// <summary>
/// The computer camps' decisions and the field buff point grid of one battle, on the battle object
/// beside the controller. The grid half lives in BattleAi.Grid.cs.
/// </summary>
public sealed partial class BattleAi : Component
{
    /// <summary>The battle controller on the same object.</summary>
    public BattleScript? btsp;

    protected internal override void Awake() => btsp = GetComponent<BattleScript>();

    /// <summary>The computer camps' move for one battle tick; the controller calls it after every city's tick.</summary>
    public void TakeAi()
    {
    }

    /// <summary>
    /// Creates a field buff point for this tick when its period has come, under the given unit id;
    /// returns the new point, or none.
    /// </summary>
    public GameObject? CreatBuffpoint(int unitid) => null;
}
