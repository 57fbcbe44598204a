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
            root.AddComponent(new ArrivalNumbers { campColours = [.. Enumerable.Range(Camps.Player, SceneStyle.CampHex.Count).Select(SceneStyle.Camp)] });

            // The hand and its trail are drawn on the main canvas; they live as long as this battle.
            Transform canvas = GameData.GetInstance().GetCanvassp().transform;
            UiImage[] trail = GuideHandPanel.TrailDotsUnder(canvas);
            GuideHandPanel.Build(canvas, guide, Engine.Resources);
            var hint = new GameObject("guidehint", root.transform);
            hint.AddComponent(new TextLabel3D { text = GuideTrail.Hint, fontSize = SceneStyle.HintSize, Bold = true, Outline = true, color = Color.white, Layer = FieldLabelLayer.Forecast });
            hint.SetActive(false);
            root.AddComponent(new GuideTrail { guide = guide, dots = trail, hint = hint });
        });
    }
}
