/*
 * Takes a hash of the loaded tables, plays battles on them, and takes the hash again. One test
 * starts battles one by one through SimulatedBattle, the other uses the parallel simulation and a
 * campaign, with the same CheckedTables passed to both.
 */
using System.Security.Cryptography;
using System.Text.Json;
using CityConquest.Platform;
using CityConquest.Simulation;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Tests.Simulation;

/// <summary>
/// The simulation loads and checks the tables once: every battle of a run reads the one checked set
/// its first-run save was made with, and no battle changes it.
/// </summary>
public sealed class SharedTablesTests
{
    /// <summary>
    /// The serializer skips fields by default, so without this a change to data held in fields
    /// would not alter the fingerprint.
    /// </summary>
    private static readonly JsonSerializerOptions EveryField = new() { IncludeFields = true };

    [Fact]
    public void Battles_of_a_run_read_the_one_checked_table_set_and_leave_it_as_it_was()
    {
        using FirstRunSave saves = FirstRunSave.Create();
        JsonRead shared = saves.Tables.Tables;
        string before = Fingerprint(shared);

        foreach ((int level, int seed) in (ReadOnlySpan<(int, int)>)[(1, 1), (7, 2), (10001, 3), (10003, 4)])
        {
            SimulatedBattle run = SimulatedBattle.Start(saves.NewCopy(), level, seed, difficulty: 2, tables: saves.Tables);
            run.Play(maxSeconds: 60);
            // Compares references, so a battle that loaded an equal set of its own would fail
            // here.
            Assert.Same(shared, GameContext.Of(run.Host.World).Tables);
        }

        Assert.Equal(before, Fingerprint(shared));
    }

    [Fact]
    public void Battles_side_by_side_and_a_campaign_with_its_spending_leave_the_shared_tables_as_they_were()
    {
        CheckedTables tables = CheckedTables.Load(FileResourceLoader.NextToProgram(), new MemoryLog());
        string before = Fingerprint(tables.Tables);

        // Four jobs read the one set at the same time. The campaign follows, and the hash is
        // compared only after both.
        BattleSimulation.Run(new SimulationRequest { Levels = LevelSelection.Of(2, 5, 10002), Games = 2, MaxSeconds = 60, Jobs = 4 }, _ => { }, tables: tables);
        CampaignSimulation.Run(new CampaignRequest { LastLevel = 3, MaxSeconds = 120 }, _ => { }, _ => { }, tables: tables);

        Assert.Equal(before, Fingerprint(tables.Tables));
    }

    /// <summary>
    /// Hashing the serialized content catches a change deep inside a row, which a reference check
    /// would miss, and keeps the compared values short.
    /// </summary>
    private static string Fingerprint(JsonRead tables) =>
        Convert.ToHexString(SHA256.HashData(JsonSerializer.SerializeToUtf8Bytes(tables, EveryField)));
}
