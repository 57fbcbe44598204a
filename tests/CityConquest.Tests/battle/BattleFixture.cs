using System.Numerics;
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Scene;
using CityConquest.Scene.Panels;
using CityConquest.Startup;
using CityConquest.Tables;
using CityConquest.Tests.Ai;
using CityConquest.Tests.Combat;

namespace CityConquest.Tests.Battle;

/// <summary>
/// A small battle scene on the headless host: a top-down camera over the 7 × 13 field, the map
/// object with its templates (battle object, "wall" city, order arrow), a canvas with the arrow
/// container and the attribute panel, and tables and saves that tests add levels and leaders to.
/// </summary>
internal sealed class BattleFixture
{
    /// <summary>Monsters of every fixture level: camps 2, 3, 4, then neutral.</summary>
    public static readonly int[] Monsters = [201, 202, 203, 205];

    public const int MarkerCount = 4;

    public const int AttackSkill = 1;

    private const int StarPassive = 1;

    public BattleFixture(params int[] equipClasses)
    {
        EngineServices services = HeadlessHost.TestServices(ScratchFolders.New("battle"), log: Log);
        Host = new HeadlessHost(new EngineServices
        {
            Log = services.Log,
            Clock = services.Clock,
            Random = Random,
            DataFolder = services.DataFolder,
            Resources = services.Resources,
            Settings = services.Settings,
            // No delays, so that a test granting consent sees the platform's answers at once.
            AdPlatform = new LocalAdPlatform(TimeSpan.Zero, TimeSpan.Zero, 1f),
        });
        Classes = new ClassFixture(Host).Star(1, (1, 20), (3, 10)).Passive(StarPassive, (int)BaseEnum.Attr.AttrSpeed, 0, 0);
        Tables.Skilltb[AttackSkill] = new SkillTb { Id = AttackSkill, Name = "攻击", SkillTakeType = 1 };
        // Levels without a buff list give their points buff 0.
        Buff(0, "无", type: 3, rare: 1);
        MessageSave.SetPlaySave(new PlaySave { EquipClass = [.. equipClasses, .. new int[8 - equipClasses.Length]] });
        Class(BattleScript.FallbackClassId);
        foreach (int id in equipClasses)
        {
            Class(id);
        }

        foreach (int id in Monsters)
        {
            Monster(id, soldiers: [5, 5], (1, 20), (3, 10));
        }

        ColumnTemplates.Register(((FileResourceLoader)Host.World.Services.Resources).Templates);
        BuildCamera();
        BuildCanvas();
        var mapObject = new GameObject("map");
        Map = mapObject.AddComponent<MapScripts>();
        Map.solide = CityTemplate();
        Map.arrow = ArrowTemplate();
        Map.battle = BattleTemplate();
        Map.arraylist = ArrowContainer;
        Map.bgcube = new GameObject("bgcube");
        Map.bgcube.SetActive(false);
    }

    public MemoryLog Log { get; } = new();

    /// <summary>The world's one generator: seeded, with draws a test can script.</summary>
    public ScriptedRandom Random { get; } = new(1);

    public ClassFixture Classes { get; }

    public JsonRead Tables => Classes.Tables;

    public HeadlessHost Host { get; }

    public MapScripts Map { get; }

    public CanvasUi Canvas { get; private set; } = null!;

    public GameObject ArrowContainer { get; private set; } = null!;

    public ShowBattleAttr AttrPanel { get; private set; } = null!;

    public BattleScript Battle => Map.battletr!.gameObject.GetComponent<BattleScript>()!;

    public BattleAi Ai => Map.battletr!.gameObject.GetComponent<BattleAi>()!;

    public ContinueBattle Spawner => Map.battletr!.gameObject.GetComponent<ContinueBattle>()!;

    public GuideScript Guide => Map.battletr!.gameObject.GetComponent<GuideScript>()!;

    /// <summary>A buff row: type 1 or 2 rates in ParmM, flat amounts in ParmN.</summary>
    public BattleFixture Buff(int id, string memo, int type = 1, int rare = 1, int[]? parmM = null, int[]? parmN = null)
    {
        Tables.Bufftb[id] = new BuffTb { Id = id, Memo = memo, BuffType = type, TakeRare = rare, ParmM = parmM ?? [0], ParmN = parmN ?? [0] };
        return this;
    }

    /// <summary>An endless stage over a level of the same id.</summary>
    public BattleFixture Stage(int id, int reshTime, int maxNum, params (int X, int Z, int Camp)[] cities)
    {
        Level(id, cities);
        Tables.ContinueBattletb[id] = new ContinueBattleTb { Id = id, Name = "无尽" + id, ReshTime = reshTime, MaxNum = maxNum };
        return this;
    }

    /// <summary>An owned class; player cities it leads get one slot per given knowledge.</summary>
    public BattleFixture Class(int id, params int[] knowledge)
    {
        Classes.Class(id, 1, [StarPassive], knowledge);
        foreach (int k in knowledge)
        {
            Classes.Knowledge(k, 1, 1).KnowledgeLevel(1, (1, 6));
            KnowledgeRoleTb row = Tables.KnowledgeRoletb[k];
            row.AtkSkill = AttackSkill;
            row.ClassId = id;
        }

        return this;
    }

    /// <summary>A computer leader with one slot per entry of soldiers, all with the attack skill.</summary>
    public BattleFixture Monster(int id, int[] soldiers, params (int Attr, int Value)[] attrs)
    {
        Tables.Monstertb[id] = new MonsterTb
        {
            Id = id,
            Name = "怪" + id,
            AtkSkill = [.. soldiers.Select(_ => AttackSkill)],
            Skill = new int[soldiers.Length],
            SolideNum = soldiers,
            Attr = attrs.ToDictionary(a => a.Attr, a => a.Value),
        };
        return this;
    }

    /// <summary>A skill whose effect entries are (delay, chance, node, target, effect row).</summary>
    public BattleFixture Skill(int id, int takeType, params (int Time, int Rate, int Node, int Target, int Effect)[] entries)
    {
        Tables.Skilltb[id] = new SkillTb
        {
            Id = id,
            Name = "技" + id,
            Memo = "说明" + id,
            SkillTakeType = takeType,
            EffectTime = [.. entries.Select(e => e.Time)],
            EffectRate = [.. entries.Select(e => e.Rate)],
            EffectNode = [.. entries.Select(e => e.Node)],
            EffectTarget = [.. entries.Select(e => e.Target)],
            EffectId = [.. entries.Select(e => e.Effect)],
        };
        return this;
    }

    /// <summary>An effect row: its type, damage formula and buff.</summary>
    public BattleFixture Effect(int id, int type, int formula, int buffid = 0)
    {
        Tables.SkillEffecttb[id] = new SkillEffectTb { Id = id, EffectType = type, Formula = formula, Buffid = buffid };
        return this;
    }

    /// <summary>Gives a monster's slots their skills, slot by slot.</summary>
    public BattleFixture SlotSkills(int monsterId, params int[] skills)
    {
        Tables.Monstertb[monsterId].Skill = skills;
        return this;
    }

    /// <summary>Runs frames of 110 ms: one battle tick each.</summary>
    public void Ticks(int count) => Host.RunFrames(count, 0.11f);

    /// <summary>Orders a city as the controller does: its lowest ready slot goes out.</summary>
    public void Send(BattleUseMes from, int targetid, bool isbuffpoint = false)
    {
        int slot = from.solcanout.IndexOf(true);
        from.canout = false;
        from.skillsp.TakeBullet(targetid, slot, isbuffpoint);
        from.solcanout[slot] = false;
    }

    /// <summary>A level with cities at (x, z row, camp) and camp scales of 100.</summary>
    public BattleFixture Level(int id, params (int X, int Z, int Camp)[] cities)
    {
        Tables.Leveltb[id] = new LevelTb
        {
            Id = id,
            Posx = [.. cities.Select(c => c.X)],
            Posz = [.. cities.Select(c => c.Z)],
            Camp = [.. cities.Select(c => c.Camp)],
            CampScale = [100, 100, 100],
            Monster = Monsters,
            CampHeart = [1, 1, 1, 1],
            BuffTime = 300,
        };
        return this;
    }

    /// <summary>Builds the level as a chapter battle and runs the frame that starts its components.</summary>
    public BattleFixture Start(int levelid, int gamemode = GameMode.Chapter)
    {
        Map.initMap(levelid, gamemode);
        Host.RunFrames(1, 0f);
        return this;
    }

    /// <summary>The registered city standing at the field position (x, z row).</summary>
    public BattleUseMes CityAt(int x, int z) =>
        Battle.classlist.Values.Single(c => c.transform.localPosition == new Vector3(x, 0, -z));

    public int IdOf(BattleUseMes city) => city.skillsp.unitid;

    public Vector2 ScreenOf(BattleUseMes city) => Host.ScreenPointOf(city.transform.position);

    /// <summary>Drags from the first city over the others and releases on the last one.</summary>
    public void Drag(params BattleUseMes[] cities) => Host.Drag([.. cities.Select(ScreenOf)]);

    private void BuildCamera()
    {
        var cameraObject = new GameObject("camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.transform.localEulerAngles = new Vector3(90, 0, 0);
        camera.Frame(new Vector3(4, 0, -7), 7, 13, 1);
        Host.World.MainCamera = camera;
    }

    private void BuildCanvas()
    {
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        Canvas = canvasObject.AddComponent<CanvasUi>();
        GameData.GetInstance().SetCanvassp(Canvas);
        ArrowContainer = new GameObject("arraylist", canvasObject.transform);
        ArrowContainer.AddComponent<RectTransform>();
        var panel = new GameObject("downbattui", canvasObject.transform);
        panel.AddComponent<RectTransform>();
        AttrPanel = panel.AddComponent<ShowBattleAttr>();
        panel.SetActive(false);
    }

    private Template BattleTemplate() => new("battle", root =>
    {
        root.AddComponent<BattleScript>();
        root.AddComponent<BattleAi>().buffPoint = BuffPointTemplate.Build();
        root.AddComponent<ContinueBattle>();
        GuideHandPanel.Build(Canvas.transform, root.AddComponent<GuideScript>(), Host.World.Services.Resources);
    });

    private static Template ArrowTemplate() => new("arrow", root =>
    {
        root.AddComponent<RectTransform>();
        UiImage image = root.AddComponent<UiImage>();
        image.filled = true;
    });

    private static Template CityTemplate() => new("wall", root =>
    {
        root.AddComponent<BoxCollider>();
        var model = new GameObject("model", root.transform);
        AttrScript attr = root.AddComponent<AttrScript>();
        attr.citymesh = model.AddComponent<MeshRenderer>();
        attr.materlist = [.. Enumerable.Range(1, 5).Select(c => new Material("camp" + c))];
        attr.nameinter = new GameObject("name", root.transform).AddComponent<TextLabel3D>();
        attr.nowhp = new GameObject("hp", root.transform).AddComponent<TextLabel3D>();
        attr.city = new GameObject("tower", root.transform);
        attr.isselect = new GameObject("select", root.transform);
        attr.isselect.SetActive(false);
        attr.knowledgeshow = [.. Enumerable.Range(0, MarkerCount).Select(i =>
        {
            var marker = new GameObject("slot" + i, root.transform);
            marker.AddComponent<MeshRenderer>();
            return marker;
        })];
        attr.buffsp = root.AddComponent<BuffScript>();
        root.AddComponent<SkillScript>();
    });
}
