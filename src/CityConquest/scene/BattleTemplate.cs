using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>The battle object: controller, enemy decisions and buff point grid, endless spawner, tutorial hand.</summary>
internal static class BattleTemplate
{
    public static Template Build() => new("battle", root =>
    {
        BattleScript controller = root.AddComponent<BattleScript>();
        BattleAi ai = root.AddComponent(new BattleAi { btsp = controller });
        controller.btai = ai;
        controller.consp = root.AddComponent<ContinueBattle>();
        root.AddComponent<GuideScript>();
    });
}
