using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Tables;

/// <summary>
/// Owns the eighteen design tables of one running game, plus the shop categories and the level
/// lists built from them. Loaded once at start-up; nobody changes a table afterwards.
/// </summary>
public sealed class JsonRead
{
    /// <summary>The table names in loading order; each is the resource "json/&lt;name&gt;".</summary>
    public static readonly IReadOnlyList<string> TableNames =
    [
        "ClassRole", "ClassRoleStar", "Item", "SysParm", "KnowledgeLevel", "KnowledgeRole",
        "KnowledgeStar", "KnowledgeWash", "Passive", "Skill", "SkillEffect", "Buff", "Level",
        "Monster", "Reward", "AttrMes", "Shop", "ContinueBattle",
    ];

    /// <summary>Level ids from here on are endless stages.</summary>
    public const int FirstEndlessId = 10000;

    public const int ShopCategoryCount = 4;

    // Empty until loaded, so that an early reader finds no rows rather than a null map.
    public OrderedDictionary<int, ClassRoleTb> ClassRoletb = [];
    public OrderedDictionary<int, ClassRoleStarTb> ClassRoleStartb = [];
    public OrderedDictionary<int, ItemTb> Itemtb = [];
    public OrderedDictionary<int, SysParmTb> SysParmtb = [];
    public OrderedDictionary<int, KnowledgeLevelTb> KnowledgeLeveltb = [];
    public OrderedDictionary<int, KnowledgeRoleTb> KnowledgeRoletb = [];
    public OrderedDictionary<int, KnowledgeStarTb> KnowledgeStartb = [];
    public OrderedDictionary<int, KnowledgeWashTb> KnowledgeWashtb = [];
    public OrderedDictionary<int, PassiveTb> Passivetb = [];
    public OrderedDictionary<int, SkillTb> Skilltb = [];
    public OrderedDictionary<int, SkillEffectTb> SkillEffecttb = [];
    public OrderedDictionary<int, BuffTb> Bufftb = [];
    public OrderedDictionary<int, LevelTb> Leveltb = [];
    public OrderedDictionary<int, MonsterTb> Monstertb = [];
    public OrderedDictionary<int, RewardTb> Rewardtb = [];
    public OrderedDictionary<int, AttrMesTb> AttrMestb = [];
    public OrderedDictionary<int, ShopTb> Shoptb = [];
    public OrderedDictionary<int, ContinueBattleTb> ContinueBattletb = [];

    /// <summary>Shop category 1..4 → offer ids of that category, in table order.</summary>
    public OrderedDictionary<int, List<int>> ShopItemType = [];

    /// <summary>1 → ordinary level ids, 2 → endless stage ids, each in table order.</summary>
    public OrderedDictionary<int, List<int>> ModeLevelList = [];

    internal JsonRead()
    {
    }

    /// <summary>The current world's tables.</summary>
    public static JsonRead GetInstance() => GameContext.Current.Tables;

    public static string ResourcePath(string table) => "json/" + table;

    /// <summary>Loads every table through the engine's resource loader and builds both indexes.</summary>
    public void LoadJson() => LoadJson(Engine.Resources, Engine.Log);

    /// <summary>
    /// Loads every table and builds both indexes. Every missing or refused table is logged before loading
    /// stops; a missing, refused (a special file, too large) or malformed table throws <see cref="TableLoadException"/>.
    /// </summary>
    public void LoadJson(IResourceLoader resources, ILog log)
    {
        Dictionary<string, string> texts = ReadAll(resources, log);
        ClassRoletb = TableParser.Parse<ClassRoleTb>("ClassRole", texts["ClassRole"]);
        ClassRoleStartb = TableParser.Parse<ClassRoleStarTb>("ClassRoleStar", texts["ClassRoleStar"]);
        Itemtb = TableParser.Parse<ItemTb>("Item", texts["Item"]);
        SysParmtb = TableParser.Parse<SysParmTb>("SysParm", texts["SysParm"]);
        KnowledgeLeveltb = TableParser.Parse<KnowledgeLevelTb>("KnowledgeLevel", texts["KnowledgeLevel"]);
        KnowledgeRoletb = TableParser.Parse<KnowledgeRoleTb>("KnowledgeRole", texts["KnowledgeRole"]);
        KnowledgeStartb = TableParser.Parse<KnowledgeStarTb>("KnowledgeStar", texts["KnowledgeStar"]);
        KnowledgeWashtb = TableParser.Parse<KnowledgeWashTb>("KnowledgeWash", texts["KnowledgeWash"]);
        Passivetb = TableParser.Parse<PassiveTb>("Passive", texts["Passive"]);
        Skilltb = TableParser.Parse<SkillTb>("Skill", texts["Skill"]);
        SkillEffecttb = TableParser.Parse<SkillEffectTb>("SkillEffect", texts["SkillEffect"]);
        Bufftb = TableParser.Parse<BuffTb>("Buff", texts["Buff"]);
        Leveltb = TableParser.Parse<LevelTb>("Level", texts["Level"]);
        Monstertb = TableParser.Parse<MonsterTb>("Monster", texts["Monster"]);
        Rewardtb = TableParser.Parse<RewardTb>("Reward", texts["Reward"]);
        AttrMestb = TableParser.Parse<AttrMesTb>("AttrMes", texts["AttrMes"]);
        Shoptb = TableParser.Parse<ShopTb>("Shop", texts["Shop"]);
        ContinueBattletb = TableParser.Parse<ContinueBattleTb>("ContinueBattle", texts["ContinueBattle"]);
        SpecTb();
        SpecModeTb();
    }

    /// <summary>Groups the shop offers by category; every category has a list, empty or not.</summary>
    public void SpecTb()
    {
        // Built afresh, so a second load replaces the lists instead of failing on present keys.
        var categories = new OrderedDictionary<int, List<int>>();
        for (int category = 1; category <= ShopCategoryCount; category++)
        {
            categories.Add(category, []);
        }

        foreach ((int id, ShopTb offer) in Shoptb)
        {
            if (!categories.TryGetValue(offer.PositType, out List<int>? list))
            {
                throw new TableLoadException(new DataProblem(
                    "Shop", id, nameof(ShopTb.PositType), $"{offer.PositType} is not a shop category (1..{ShopCategoryCount})"));
            }

            list.Add(id);
        }

        ShopItemType = categories;
    }

    /// <summary>Splits the level ids into ordinary levels (list 1) and endless stages (list 2).</summary>
    public void SpecModeTb()
    {
        List<int> ordinary = [];
        List<int> endless = [];
        foreach (int id in Leveltb.Keys)
        {
            (id < FirstEndlessId ? ordinary : endless).Add(id);
        }

        ModeLevelList = new OrderedDictionary<int, List<int>> { { 1, ordinary }, { 2, endless } };
    }

    private static Dictionary<string, string> ReadAll(IResourceLoader resources, ILog log)
    {
        var texts = new Dictionary<string, string>();
        List<DataProblem> unloaded = [];
        foreach (string table in TableNames)
        {
            string path = ResourcePath(table);
            string? text;
            try
            {
                text = resources.LoadText(path);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                string reason = error is UnreadableResourceException ? error.Message : "cannot be read: " + error.Message;
                log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load JSON file: {0} {1}", path, reason));
                unloaded.Add(new DataProblem(table, null, null, $"the resource {path} {reason}"));
                continue;
            }

            if (text is null)
            {
                log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load JSON file: {0}", path));
                unloaded.Add(new DataProblem(table, null, null, $"the resource {path} is missing"));
            }
            else
            {
                texts.Add(table, text);
            }
        }

        return unloaded.Count == 0 ? texts : throw new TableLoadException(unloaded);
    }
}
