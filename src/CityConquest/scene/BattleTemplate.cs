using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Scene.Panels;
using CityConquest.Startup;

namespace CityConquest.Scene;

/// <summary>The battle object: controller, enemy decisions with the buff point grid and template, endless spawner, tutorial hand.</summary>
internal static class BattleTemplate
{
    public static Template Build()
    {
        Template buffPoint = BuffPointTemplate.Build();
        return new("battle", root =>
        {
            BattleScript controller = root.AddComponent<BattleScript>();
            BattleAi ai = root.AddComponent(new BattleAi { btsp = controller, buffPoint = buffPoint });
            controller.btai = ai;
            controller.consp = root.AddComponent<ContinueBattle>();
            GuideScript guide = root.AddComponent<GuideScript>();
            root.AddComponent<DragForecast>();
            root.AddComponent(new ArrivalNumbers { campColours = [.. Enumerable.Range(1, SceneStyle.CampHex.Length).Select(SceneStyle.Camp)] });

            // The hand is drawn on the main canvas; it lives as long as this battle.
            GuideHandPanel.Build(GameData.GetInstance().GetCanvassp().transform, guide, Engine.Resources);
        });
    }
}
