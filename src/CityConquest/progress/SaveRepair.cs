/*
 * Checks the loaded save records in place, one pass per save file, and writes back the files it
 * altered. Run is the only entry; it needs the maps behind MessageSave to be loaded already. The
 * passes go from what is referred to towards what refers to it: a class slot is tested against the
 * knowledges left by the pass before, and a team slot against the classes left. Most corrections
 * go through Fixed, which logs them and marks the file, and Save at the end writes each marked
 * file.
 */
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Progress;

/// <summary>
/// Brings the loaded saves back to what the tables hold and the screens and battles can read, so
/// that a save from an older version, or a file edited by hand, never makes the game fail: records
/// naming rows the tables lack are dropped (a shop position is drawn anew), slots naming what the
/// player does not own are emptied, missing arrays are rebuilt, numbers outside their range take
/// the nearest end, and the default leader and its knowledges come back. Each repair logs one line
/// naming the file, the entry and what was done; the files changed are saved.
/// </summary>
internal sealed class SaveRepair
{
    /// <summary>
    /// Needed only to restore the default leader and its knowledges; the other repairs work on the
    /// maps and records directly.
    /// </summary>
    private readonly PlayerData player;
    private readonly JsonRead tables = JsonRead.GetInstance();
    /// <summary>
    /// Names of the save files altered so far; being a set, it has a file with many repairs saved
    /// once.
    /// </summary>
    private readonly HashSet<string> changed = [];

    private SaveRepair(PlayerData player) => this.player = player;

    public static void Run(PlayerData player)
    {
        var repair = new SaveRepair(player);
        repair.Items();
        repair.Knowledges();
        repair.Classes();
        repair.Play(PlayerData.RequirePlaySave());
        repair.Shop();
        repair.Save();
    }

    private void Items()
    {
        const string file = MessageSave.ItemSaveFileName;
        OrderedDictionary<int, ItemSave> items = MessageSave.GetAllItemSave();
        DropUnknown(file, items, tables.Itemtb, "item", "Item");
        foreach (ItemSave item in items.Values)
        {
            // The upper end is the largest int, so only a negative count is altered: -5 becomes 0.
            Clamp(file, item.Id, nameof(ItemSave.Num), ref item.Num, 0, int.MaxValue);
        }
    }

    private void Knowledges()
    {
        const string file = MessageSave.KnowledgeSaveFileName;
        OrderedDictionary<int, KnowledgeSave> knowledges = MessageSave.GetAllKnowledgeSave();
        DropUnknown(file, knowledges, tables.KnowledgeRoletb, "knowledge", "KnowledgeRole");
        foreach (KnowledgeSave owned in knowledges.Values)
        {
            // With 10 level rows, a level of 14 becomes 10 and a level of 0 becomes 1.
            Clamp(file, owned.Id, nameof(KnowledgeSave.Level), ref owned.Level, 1, Top(tables.KnowledgeLeveltb.Count));
            Clamp(file, owned.Id, nameof(KnowledgeSave.Star), ref owned.Star, 1, Top(tables.KnowledgeStartb.Count));
        }

        // Looked up after the drop above, so a default knowledge removed there counts as missing
        // too. The list is fixed here, before AddKnowledges runs.
        List<int> missing = [.. PlayerData.DefaultClassKnowledges.Where(id => MessageSave.GetKnowledgeSave(id) is null)];
        foreach (int id in missing)
        {
            Log(file, id, $"knowledge {id} of the default leader is missing; restored at level 1");
        }

        if (missing.Count > 0)
        {
            player.Knowledgec.AddKnowledges(missing);
        }
    }

    private void Classes()
    {
        const string file = MessageSave.ClassSaveFileName;
        OrderedDictionary<int, ClassSave> classes = MessageSave.GetAllClass();
        DropUnknown(file, classes, tables.ClassRoletb, "class", "ClassRole");
        // Done ahead of the loop below, because adding an entry to the map while it is enumerated
        // would make the enumeration throw.
        if (MessageSave.GetClassSave(PlayerData.DefaultClassId) is null)
        {
            Log(file, PlayerData.DefaultClassId, $"the default leader, class {PlayerData.DefaultClassId}, is missing; restored with its knowledges");
            player.AddDefaultClass();
        }

        foreach (ClassSave owned in classes.Values)
        {
            Clamp(file, owned.Id, nameof(ClassSave.Star), ref owned.Star, 1, Top(tables.ClassRoleStartb.Count));
            // SaveShape lets an absent array through the load but refuses one of the wrong length,
            // so null is the only case to rebuild.
            if (owned.EquipKnowledge is null)
            {
                owned.EquipKnowledge = new int[SaveShape.KnowledgeSlots];
                Fixed(file, owned.Id, $"{nameof(ClassSave.EquipKnowledge)} is missing; set to {SaveShape.KnowledgeSlots} empty slots");
            }

            // Knowledges has already pruned its map, so a slot naming a knowledge dropped there is
            // emptied here: if 7 was dropped, slots 7, 0, 3, 0 become 0, 0, 3, 0.
            EmptySlots(file, owned.Id, nameof(ClassSave.EquipKnowledge), owned.EquipKnowledge, "knowledge", id => MessageSave.GetKnowledgeSave(id) is not null);
        }
    }

    private void Play(PlaySave save)
    {
        const string file = MessageSave.PlaySaveFileName;
        const string key = MessageSave.PlaySaveKey;
        if (save.EquipClass is null)
        {
            save.EquipClass = new int[SaveShape.TeamSlots];
            Fixed(file, key, $"{nameof(PlaySave.EquipClass)} is missing; set to {SaveShape.TeamSlots} empty slots");
        }

        // Must come before the locks are rebuilt and the empty team is filled, as both read which
        // slots still hold a class.
        EmptySlots(file, key, nameof(PlaySave.EquipClass), save.EquipClass, "class", id => MessageSave.GetClassSave(id) is not null);
        if (save.ClassLock is null)
        {
            // A slot locked for a new player stays locked only if it is empty here; one holding
            // class 5 is opened. The slot index also reads EquipClass, so the first-run locks must
            // not outnumber the team slots.
            save.ClassLock = [.. PlayerData.FirstRunClassLock.Select((locked, slot) => locked && save.EquipClass[slot] == 0)];
            Fixed(file, key, $"{nameof(PlaySave.ClassLock)} is missing; set to the locks of a new player, with every slot holding a class open");
        }

        FillEmptyTeam(file, key, save.EquipClass, save.ClassLock);
        Clamp(file, key, nameof(PlaySave.MaxLevel), ref save.MaxLevel, 1, int.MaxValue);
        Clamp(file, key, nameof(PlaySave.DiffectNum), ref save.DiffectNum, 1, 3);
        Clamp(file, key, nameof(PlaySave.ShopFreeReshNum), ref save.ShopFreeReshNum, 0, PlayerData.DailyFreeShopRefreshes);
        Clamp(file, key, nameof(PlaySave.ShopReshNum), ref save.ShopReshNum, 0, PlayerData.DailyAdShopRefreshes);
        Clamp(file, key, nameof(PlaySave.LevelRewardReshNum), ref save.LevelRewardReshNum, 0, PlayerData.DailyLevelRewards);
        Clamp(file, key, nameof(PlaySave.ConRewardReshNum), ref save.ConRewardReshNum, 0, PlayerData.DailyConRewards);
        EndlessStages(file, key, save);
    }

    // A team without any class would send every player city out under the default leader alone.
    private void FillEmptyTeam(string file, string key, int[] team, bool[] locks)
    {
        // Takes the first owned class in map order other than the default leader, or 0, the mark
        // of an empty slot, when there is none.
        int hero = MessageSave.GetAllClass().Keys.FirstOrDefault(id => id != PlayerData.DefaultClassId);
        int slot = Array.FindIndex(locks, locked => !locked);
        // Nothing is filled when a class is already in the team, no other class is owned, or every
        // slot is locked, where FindIndex gives -1.
        if (team.Any(id => id != 0) || hero == 0 || slot < 0)
        {
            return;
        }

        team[slot] = hero;
        Fixed(file, key, $"the team holds no class; equipped class {hero} in slot {slot}");
    }

    private void EndlessStages(string file, string key, PlaySave save)
    {
        // Only null brings the first-run stages; an empty list is kept as it is. The spread makes
        // a new list, so later unlocks do not alter the shared defaults.
        if (save.conlevelunlock is null)
        {
            save.conlevelunlock = [.. PlayerData.FirstRunConLevels];
            Fixed(file, key, $"{nameof(PlaySave.conlevelunlock)} is missing; set to the stages of a new player");
            return;
        }

        // With no entry under key 2 the list is empty, and every unlocked stage is then dropped.
        List<int> stages = tables.ModeLevelList.GetValueOrDefault(2) ?? [];
        // Distinct gives a stage listed twice one log line, while RemoveAll takes out both copies.
        // ToList is needed because the loop shrinks the list it was drawn from.
        foreach (int stage in save.conlevelunlock.Where(stage => !stages.Contains(stage)).Distinct().ToList())
        {
            save.conlevelunlock.RemoveAll(id => id == stage);
            Fixed(file, key, $"{nameof(PlaySave.conlevelunlock)} names endless stage {stage}, which the Level table does not have; dropped");
        }
    }

    private void Shop()
    {
        const string file = MessageSave.ShopSaveFileName;
        OrderedDictionary<int, ShopSave> offers = MessageSave.GetAllShopSave();
        int positions = PlayerData.ShopOffersPerCategory.Sum();
        // Valid positions run from 0 to the sum less one; with a sum of 12, positions -1 and 12
        // are dropped.
        foreach (int position in offers.Keys.Where(position => position < 0 || position >= positions).ToList())
        {
            offers.Remove(position);
            Fixed(file, position, $"position {position} is not one of the {positions} shop positions; dropped");
        }

        // Runs after the drop above, so ShopCategoryOf gets only positions within range. No copy
        // is needed, since the loop changes a field of the record and not the map.
        foreach (ShopSave offer in offers.Values.Where(offer => !tables.Shoptb.ContainsKey(offer.ShopItemId)))
        {
            int unknown = offer.ShopItemId;
            offer.ShopItemId = PlayerData.DrawShopOffer(PlayerData.ShopCategoryOf(offer.Id));
            Fixed(file, offer.Id, $"offer {unknown} is not in the Shop table; redrawn as offer {offer.ShopItemId}");
        }
    }

    private void Save()
    {
        foreach (string file in changed)
        {
            MessageSave.SaveTableData.SaveTable(file);
        }
    }

    private void DropUnknown<TRecord, TRow>(string file, OrderedDictionary<int, TRecord> records, OrderedDictionary<int, TRow> rows, string what, string table)
    {
        // The ids are copied first, as removing entries during a lazy walk over the keys would
        // break the enumeration.
        foreach (int id in records.Keys.Where(id => !rows.ContainsKey(id)).ToList())
        {
            records.Remove(id);
            Fixed(file, id, $"{what} {id} is not in the {table} table; dropped");
        }
    }

    private void EmptySlots(string file, object key, string field, int[] slots, string what, Func<int, bool> held)
    {
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot] != 0 && !held(slots[slot]))
            {
                // Logged before the slot is cleared, so that the line still names the old id.
                Fixed(file, key, $"{field} slot {slot} names {what} {slots[slot]}, which the player does not own; emptied");
                slots[slot] = 0;
            }
        }
    }

    private void Clamp(string file, object key, string field, ref int value, int low, int high)
    {
        // Math.Clamp throws when low exceeds high; Top returns at least 1, so an empty table gives
        // the range 1 to 1.
        int clamped = Math.Clamp(value, low, high);
        if (clamped != value)
        {
            Fixed(file, key, $"{field} {value} is {(value < low ? "below " + low : "above " + high)}; set to {clamped}");
            value = clamped;
        }
    }

    // Levels and stars index table rows 1..top.
    private static int Top(int rows) => Math.Max(1, rows);

    /// <summary>
    /// Call this for a change made directly to a record or map; Log alone does not mark the file
    /// for Save.
    /// </summary>
    private void Fixed(string file, object key, string done)
    {
        changed.Add(file);
        Log(file, key, done);
    }

    private static void Log(string file, object key, string done) => Engine.Log.Error($"Save repair: {file}, entry \"{key}\": {done}.");
}
