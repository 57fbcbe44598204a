using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Startup;
using CityConquest.Tables;
using CityConquest.Tests.Combat;

namespace CityConquest.Tests.Battle;

/// <summary>
/// A headless world with a battle object and one city under it, wired as the city template wires
/// it: the model, the name and garrison labels, the tower, the highlight and five camp materials.
/// </summary>
internal sealed class CityFixture
{
    public static readonly Color[] CampColours =
        [Color.FromHex("#2F7DF6"), Color.FromHex("#E5484D"), Color.FromHex("#F5A524"), Color.FromHex("#8E4EC6"), Color.FromHex("#9AA0A6")];

    /// <summary>The level's monsters: one per computer camp 2..4, then the neutral one.</summary>
    public static readonly int[] Monsters = [201, 202, 203, 205];

    public CityFixture(ClassFixture? classes = null)
    {
        Classes = classes ?? new ClassFixture();
        Host = Classes.Host;
        BattleObject = new GameObject("battle");
        Battle = BattleObject.AddComponent<BattleScript>();
        City = new GameObject("wall(Clone)", BattleObject.transform);
        var model = new GameObject("model", City.transform);
        Attr = City.AddComponent<AttrScript>();
        Attr.citymesh = model.AddComponent<MeshRenderer>();
        Attr.citymesh.shape = Shape.Cylinder;
        Attr.materlist = CampColours.Select((c, i) => new Material("camp" + (i + 1), c)).ToArray();
        Attr.nameinter = new GameObject("name", City.transform).AddComponent<TextLabel3D>();
        Attr.nowhp = new GameObject("hp", City.transform).AddComponent<TextLabel3D>();
        Attr.city = new GameObject("tower", City.transform);
        Attr.city.transform.localScale = new Vector3(0.6f, 1f, 0.6f);
        Attr.isselect = new GameObject("select", City.transform);
        Attr.isselect.SetActive(false);
    }

    public ClassFixture Classes { get; }

    public HeadlessHost Host { get; }

    public GameObject BattleObject { get; }

    public BattleScript Battle { get; }

    public GameObject City { get; }

    public AttrScript Attr { get; }

    public JsonRead Tables => Classes.Tables;

    public CityFixture Monster(int id, params (int Attr, int Value)[] attrs)
    {
        Tables.Monstertb[id] = new MonsterTb { Id = id, Name = "怪" + id, Attr = attrs.ToDictionary(a => a.Attr, a => a.Value) };
        return this;
    }

    /// <summary>Plays an endless stage with the given growth rates, at a battle time in milliseconds.</summary>
    public CityFixture Endless(int stage, float gametime, int rise1 = 0, int rise2 = 0, int rise3 = 0, int rise4 = 0)
    {
        Tables.ContinueBattletb[stage] = new ContinueBattleTb { Id = stage, Rise1 = rise1, Rise2 = rise2, Rise3 = rise3, Rise4 = rise4 };
        GameData.GetInstance().gamemode = GameMode.Endless;
        GameData.GetInstance().nowlevel = stage;
        Battle.gametime = gametime;
        return this;
    }
}
