using System.Globalization;
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// While the player holds a drag over a target city, the target shows what the send will leave
/// there: 约 and the garrison in soldiers, green when the city will fall, red when it holds, white
/// for a reinforcement of the player's own city.
/// </summary>
internal sealed class DragForecast : Component
{
    private static readonly Vector3 Above = new(0f, 2.75f, 0f);

    private readonly List<BattleUseMes> sources = [];
    private BattleScript? battle;
    private GameObject? shown;
    private TextLabel3D? label;

    protected internal override void Awake()
    {
        battle = GetComponent<BattleScript>();
        shown = new GameObject("forecast", transform);
        label = shown.AddComponent(new TextLabel3D { fontSize = SceneStyle.ForecastSize, Bold = true, Outline = true, Layer = FieldLabelLayer.Forecast });
        shown.SetActive(false);
    }

    protected internal override void Update()
    {
        BattleUseMes? target = Target();
        if (target is null || shown is null || label is null)
        {
            shown?.SetActive(false);
            return;
        }

        SendOutcome outcome = SendForecast.Of(battle!, sources, target);
        label.text = "约 " + (outcome.GarrisonAfter / 100).ToString(CultureInfo.InvariantCulture);
        label.color = outcome.Reinforces ? Color.white : outcome.Captures ? SceneStyle.ForecastFalls : SceneStyle.ForecastHolds;
        shown.transform.position = target.transform.position + Above;
        shown.SetActive(true);
    }

    /// <summary>The city under a held drag with at least one other city selected, or none.</summary>
    private BattleUseMes? Target()
    {
        if (battle is not { isarrow: true, nowselectcube: { } cube } || !cube.Exists() || cube.GetComponent<SkillScript>() is not { } skills
            || battle.GetBattleMes(skills.unitid) is not { } target)
        {
            return null;
        }

        sources.Clear();
        foreach (int id in battle.nowouttarget)
        {
            if (id != skills.unitid && battle.GetBattleMes(id) is { } source)
            {
                sources.Add(source);
            }
        }

        return sources.Count > 0 ? target : null;
    }
}
