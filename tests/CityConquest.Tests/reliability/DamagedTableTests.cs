/*
 * Runs start-up against design tables that have each been damaged in one way. Most tests build a
 * DamagedTables, which serves one altered table and leaves the rest as shipped, and hand it to
 * AssertRefused, which starts a SceneWorld on it and expects a TableLoadException. The playable
 * slips take the opposite path: the scene must start, log a warning and let a battle be won. The
 * last test repeats three of the damages on disk, in a copy of the built game, and judges it by
 * its exit code and error output. Ids in the case lists must match the shipped tables, because the
 * damage is made by editing those.
 */
using System.Text.Json.Nodes;
using CityConquest.Battle;
using CityConquest.GameDriver;
using CityConquest.Progress;
using CityConquest.Tables;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// Start-up over damaged design tables refuses with problems that name the damaged table, and
/// never fails any other way; the real executable prints them and exits 1.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class DamagedTableTests
{
    /// <summary>
    /// Built from the loader's own list of names, so a table added there gets its case without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Tables => [.. JsonRead.TableNames];

    /// <summary>
    /// Rows the game can't start without. Each pair must exist in the shipped table: WithoutRow
    /// asserts that it removed something, so a stale id fails as a wrong case and not as a missed
    /// refusal.
    /// </summary>
    public static TheoryData<string, int> RequiredRows => new()
    {
        { "Level", 1 }, { "Level", 10001 }, { "ClassRole", 1 }, { "ClassRole", 99 }, { "ClassRoleStar", 1 },
        { "Reward", 10001 }, { "KnowledgeRole", 90001 }, { "KnowledgeLevel", 1 }, { "KnowledgeStar", 1 },
        { "SysParm", 1 }, { "ContinueBattle", 10001 }, { "AttrMes", 2 }, { "Item", 1 }, { "Item", 2 },
    };

    // Each member names a row of another table; 999999 is a row of none.
    public static TheoryData<string, int, string, string> BrokenIds => new()
    {
        { "Level", 1, "Monster", "[999999, 12, 13, 14]" },
        { "Monster", 11, "AtkSkill", "[999999]" },
        { "Skill", 1, "EffectId", "[999999]" },
        { "Shop", 1, "ItemId", "999999" },
        { "Reward", 1, "ItemId", "[999999, 1, 1]" },
        { "KnowledgeRole", 1, "Skill", "999999" },
        { "KnowledgeRole", 1, "AtkSkill", "999999" },
        { "ClassRole", 1, "Passive", "[999999, 102, 103, 104, 105]" },
        { "ClassRole", 1, "KnowList", "[999999, 2, 3, 4, 5, 6]" },
        { "Level", 1, "FirstReward", "999999" },
    };

    // Slips the design's own examples make; the data check only warns of them.
    public static TheoryData<string> PlayableSlips => ["falling level cost", "rewards of nothing", "one chapter", "attribute shown nowhere"];

    /// <summary>
    /// Half of the text is kept, so the JSON object that holds the rows is never closed and the
    /// table can't be parsed at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_cut_short_is_named(string table) => AssertRefused(DamagedTables.CutShort(table), table);

    [Theory]
    [MemberData(nameof(RequiredRows))]
    public void A_missing_required_row_is_named(string table, int row) => AssertRefused(DamagedTables.WithoutRow(table, row), table);

    /// <summary>
    /// The JSON replaces the whole member, not one element of it, so the other ids in a list are
    /// given again to leave 999999 as the only broken one.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenIds))]
    public void A_broken_id_is_named(string table, int row, string member, string json) =>
        AssertRefused(DamagedTables.WithMember(table, row, member, json), table);

    /// <summary>
    /// Every entry of EffectTime becomes int.MaxValue while the array keeps its length: two times
    /// become [2147483647, 2147483647]. The refusal is therefore about the values and not about a
    /// list of the wrong size.
    /// </summary>
    [Fact]
    public void Effects_that_never_fall_due_are_refused() =>
        AssertRefused(DamagedTables.Edited("Skill", rows => EveryRow(rows, row => row["EffectTime"] = new JsonArray([.. row["EffectTime"]!.AsArray().Select(_ => (JsonNode)int.MaxValue)]))), "Skill");

    [Theory]
    [MemberData(nameof(PlayableSlips))]
    public void A_playable_slip_starts_logs_its_warning_and_plays_a_won_battle(string slip)
    {
        // No saves are written first, so play begins at level 1 and the win below has a known
        // result.
        using var world = new SceneWorld();

        world.Start(resources: Slip(slip));
        world.Host.RunFrames(300, SceneMonkey.FrameSeconds);
        // This monkey is never stepped; it only serves to find the battle that the start led to.
        BattleScript battle = new SceneMonkey(world.Host, 1).Battle ?? throw new InvalidOperationException("no battle runs");
        Assert.True(battle.gametime > 20_000f);
        world.Scene.Map.GameOver(iswin: true);
        world.Host.RunFrames(20, SceneMonkey.FrameSeconds);

        Assert.Contains(world.Log.InfoLines, line => line.Contains("warning: table", StringComparison.Ordinal));
        Assert.Empty(world.Log.ErrorLines);
        // Winning level 1 must have moved the saved progress on to level 2, which shows that the
        // slip didn't stop the result from being saved.
        Assert.Equal(2, MessageSave.GetPlaySave()!.MaxLevel);
    }

    [Fact]
    public void The_game_executable_refuses_damaged_tables_with_exit_code_1()
    {
        using var game = new DesktopCopy();
        DamagedTables[] damages =
        [
            DamagedTables.CutShort("Level"),
            DamagedTables.WithoutRow("ClassRole", 99),
            DamagedTables.WithMember("Monster", 11, "AtkSkill", "[999999]"),
        ];
        // The damages share one copy of the game, so each pass puts the shipped text back at its
        // end; otherwise the next run would meet two damaged tables.
        foreach (DamagedTables damage in damages)
        {
            string shipped = File.ReadAllText(game.TablePath(damage.Table));
            File.WriteAllText(game.TablePath(damage.Table), damage.Text);
            // A data folder for each run keeps one run's files out of the next.
            string data = Path.Combine(game.Folder, "data-" + damage.Table);

            (int exit, string output, string error) = game.Run("--data-dir", data);

            Assert.True(exit == 1, $"exit {exit} for a damaged {damage.Table}: {output}{error}");
            Assert.Contains("cannot start because its design tables are damaged", error, StringComparison.Ordinal);
            Assert.Contains($"table {damage.Table}", error, StringComparison.Ordinal);
            // The .NET runtime prints this text when a program crashes, so its absence shows that
            // the game reported the damage itself.
            Assert.DoesNotContain("Unhandled exception", error, StringComparison.Ordinal);
            File.WriteAllText(game.TablePath(damage.Table), shipped);
        }
    }

    /// <summary>
    /// The names must match those in PlayableSlips; an unknown one throws instead of testing
    /// undamaged tables.
    /// </summary>
    private static DamagedTables Slip(string slip) => slip switch
    {
        "falling level cost" => DamagedTables.WithMember("KnowledgeLevel", 6, "MoneyCost", "1"),
        "rewards of nothing" => DamagedTables.Edited("Reward", rows => EveryRow(rows, row =>
        {
            // Rows whose Num is absent, empty or not an array stay as they are. Only the first
            // count is cleared: [5, 3] becomes [0, 3].
            if (row["Num"] is JsonArray { Count: > 0 } counts)
            {
                counts[0] = 0;
            }
        })),
        "one chapter" => DamagedTables.Edited("Level", rows =>
        {
            // Removes levels from 21 up to just below FirstEndlessId, keeping 1 to 20 and the
            // endless stages. ToList takes the ids first, because removing rows while enumerating
            // them would throw.
            foreach (string id in rows.Select(row => row.Key).Where(id => int.Parse(id, System.Globalization.CultureInfo.InvariantCulture) is > 20 and < JsonRead.FirstEndlessId).ToList())
            {
                rows.Remove(id);
            }
        }),
        "attribute shown nowhere" => DamagedTables.Edited("AttrMes", rows => EveryRow(rows, row => row["ShowWay"] = 0)),
        _ => throw new ArgumentOutOfRangeException(nameof(slip)),
    };

    /// <summary>
    /// The edit may change a row's members but must not add or remove rows, since the rows are
    /// being enumerated.
    /// </summary>
    private static void EveryRow(JsonObject rows, Action<JsonObject> edit)
    {
        foreach ((_, JsonNode? row) in rows)
        {
            edit(row!.AsObject());
        }
    }

    private static void AssertRefused(DamagedTables tables, string table)
    {
        using var world = new SceneWorld();
        TableLoadException refusal = Assert.Throws<TableLoadException>(() => world.Start(resources: tables));

        // A problem counts if it is filed under the table or if its message speaks of a "row of"
        // it, because a missing row can also be noticed from a table that refers to it.
        Assert.Contains(refusal.Problems, problem => problem.Table == table || problem.Message.Contains($"row of {table}", StringComparison.Ordinal));
        // The refusal must come before start-up has put anything into the data folder.
        Assert.Empty(Directory.GetFileSystemEntries(world.Root));
    }
}
