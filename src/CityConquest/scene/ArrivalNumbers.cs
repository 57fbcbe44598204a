using System.Globalization;
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The floating numbers of arrivals: the figures of one column that reach a city within a moment
/// add up in one number beside its garrison, damage in the attacker's colour, reinforcement with
/// a "+"; the number rises and fades, and the effect object removes itself.
/// </summary>
internal sealed class ArrivalNumbers : Component
{
    /// <summary>Arrivals this close after the last one add to its number.</summary>
    private const float GatherSeconds = 0.4f;
    private static readonly Vector3 Beside = new(0.55f, 1.5f, 0f);

    public Color[] campColours = [];

    private readonly Dictionary<GameObject, (FloatingNumber Number, float Since, int Camp, bool Heal, int Sum)> recent = [];
    private BattleScript? battle;

    protected internal override void Start()
    {
        battle = GetComponent<BattleScript>();
        if (battle is not null)
        {
            battle.FigureDelivered += Show;
        }
    }

    protected internal override void OnDestroy()
    {
        if (battle is not null)
        {
            battle.FigureDelivered -= Show;
        }
    }

    private void Show(BattleUseMes city, int hundredths, int camp)
    {
        GameObject target = city.transform.gameObject;
        float now = gameObject.World.Time.time;
        bool heal = hundredths > 0;
        if (recent.TryGetValue(target, out var last) && last.Number.gameObject.Exists() && now - last.Since < GatherSeconds && last.Camp == camp && last.Heal == heal)
        {
            int sum = last.Sum + hundredths;
            recent[target] = (last.Number, now, camp, heal, sum);
            last.Number.Set(Text(sum));
            return;
        }

        if (recent.Count > 64)
        {
            foreach (GameObject gone in recent.Keys.Where(k => !k.Exists()).ToList())
            {
                recent.Remove(gone);
            }
        }

        var obj = new GameObject("arrivalnumber", target.transform);
        obj.transform.localPosition = Beside;
        obj.AddComponent(new TextLabel3D
        {
            fontSize = SceneStyle.ArrivalSize,
            Bold = true,
            Outline = true,
            color = camp - Camps.Player < campColours.Length ? campColours[camp - Camps.Player] : Color.white,
            Layer = FieldLabelLayer.StateText,
        });
        obj.AddComponent<DamageScript>();
        obj.AddComponent<DestoryEffect>();
        FloatingNumber number = obj.AddComponent<FloatingNumber>();
        number.Set(Text(hundredths));
        recent[target] = (number, now, camp, heal, hundredths);
    }

    private static string Text(int hundredths)
    {
        int soldiers = Math.Max(1, (int)MathF.Round(Math.Abs(hundredths) / 100f));
        return (hundredths > 0 ? "+" : "-") + soldiers.ToString(CultureInfo.InvariantCulture);
    }
}
