using CityConquest.Battle;
using CityConquest.GameDriver;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tests.Scene;
using CsCheck;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// Start-up of the real scene over a seasoned player's saves with one file damaged in a generated
/// way: it never fails, a file that cannot be read is kept aside while the others load, and a
/// battle still starts and runs.
/// </summary>
public sealed class DamagedSaveStartTests
{
    private const int Cases = 150;

    private static readonly Gen<(int File, SaveDamage.Kind Damage, int At, byte[] Bytes)> Damages = Gen.Select(
        Gen.Int[0, SaveSnapshot.FileNames.Count - 1], Gen.Enum<SaveDamage.Kind>(), Gen.Int[0, 100_000], Gen.Byte.Array[1, 64]);

    [Fact]
    public void Start_up_survives_any_damaged_save_and_the_player_can_still_play() =>
        Damages.SampleRepeatably(damage => StartOver(damage.File, damage.Damage, damage.At, damage.Bytes), Cases);

    /// <summary>Seeds that once failed, each replayed as its single case.</summary>
    [Theory]
    [InlineData("5Sgff612N5d1")] // a knowledge record without its Star: the battle read star row 0
    public void Start_up_survives_the_damage_of_a_seed_that_once_failed(string seed) =>
        Damages.Replay(damage => StartOver(damage.File, damage.Damage, damage.At, damage.Bytes), seed);

    public static TheoryData<string, byte[]?> DamagedPlayFiles => new()
    {
        // what the log says, the play file's bytes (null: no play file)
        { "could not be converted", "[1,2,3]"u8.ToArray() },
        { "it is empty", [] },
        { "it holds only blanks", " \n\n "u8.ToArray() },
        { "it holds null", "null"u8.ToArray() },
        { "invalid end of a number", "{\n  \"save1\": {\n    \"Isfirst\": false,\n    \"MaxLevel\": 2"u8.ToArray() },
        { "not UTF-8", [.. "{\"save1\": {\"ShopDailyResh\": \"2026-01-1"u8, 0xB5, .. "\"}}"u8] },
        { "no player record", "{}"u8.ToArray() },
        { "no player record", null },
    };

    [Theory]
    [MemberData(nameof(DamagedPlayFiles))]
    public void A_damaged_play_file_costs_none_of_the_other_files(string logged, byte[]? play)
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        string path = Path.Combine(world.Root, MessageSave.PlaySaveFileName);
        Dictionary<string, byte[]> others = OtherFiles(world, MessageSave.PlaySaveFileName);
        File.Delete(path);
        if (play is not null)
        {
            File.WriteAllBytes(path, play);
        }

        world.Start();

        Assert.All(others, file => Assert.Equal(file.Value, File.ReadAllBytes(Path.Combine(world.Root, file.Key))));
        Assert.Equal(play is not null && logged != "no player record", File.Exists(path + ".corrupt-20260115-120000"));
        Assert.Contains(world.Log.ErrorLines.Concat(world.Log.InfoLines), line => line.Contains(logged, StringComparison.Ordinal));
        Assert.Contains(world.Log.ErrorLines, line => line.Contains("rebuilt", StringComparison.Ordinal));

        // The rebuilt record starts at level 1 with the first team; the menu says so and plays on.
        PlaySave rebuilt = MessageSave.GetPlaySave()!;
        Assert.Equal((1, PlayerData.FirstClassId), (rebuilt.MaxLevel, rebuilt.EquipClass![0]));
        Assert.Equal(PlayerData.FirstRunClassLock, rebuilt.ClassLock);
        Assert.False(GameData.GetInstance().gameisstart);
        Assert.Equal(PlayerData.RebuiltPlayText, world.Scene.Canvas.showmestext!.text);
        Assert.Equal("100000", world.Scene.Canvas.money1inter!.text);
        Assert.Contains(MessageSave.PlaySaveKey, File.ReadAllText(path));
        world.Scene.Map.initMap(1, GameMode.Chapter);
        world.Host.RunFrames(20, SceneMonkey.FrameSeconds);
        Assert.True(new SceneMonkey(world.Host, 1).Battle!.gametime > 0f);
    }

    private static void StartOver(int file, SaveDamage.Kind damage, int at, byte[] bytes)
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        string name = SaveSnapshot.FileNames[file];
        string path = Path.Combine(world.Root, name);
        string text = File.ReadAllText(path);
        Dictionary<string, byte[]> others = OtherFiles(world, name);
        bool unreadable = SaveDamage.Apply(path, text, damage, at, bytes);

        world.Start();

        bool keptAside = Directory.GetFileSystemEntries(world.Root).Any(entry => Path.GetFileName(entry).StartsWith(name + ".corrupt-", StringComparison.Ordinal));
        Assert.True(!unreadable || keptAside, $"{name} after {damage} was not kept aside");
        if (name != MessageSave.PlaySaveFileName)
        {
            Assert.Equal(VeteranSaves.MaxLevel, MessageSave.GetPlaySave()!.MaxLevel);
        }
        else
        {
            // Whatever became of the play file, the others hold what they held.
            Assert.All(others, other => Assert.Equal(other.Value, File.ReadAllBytes(Path.Combine(world.Root, other.Key))));
        }

        if (!GameData.GetInstance().gameisstart)
        {
            world.Scene.Map.initMap(1, GameMode.Chapter);
        }

        world.Host.RunFrames(20, SceneMonkey.FrameSeconds);
        BattleScript battle = new SceneMonkey(world.Host, 1).Battle ?? throw new InvalidOperationException("no battle runs");
        Assert.True(battle.gametime > 0f);
    }

    private static Dictionary<string, byte[]> OtherFiles(SceneWorld world, string name) =>
        SaveSnapshot.FileNames.Where(other => other != name).ToDictionary(other => other, other => File.ReadAllBytes(Path.Combine(world.Root, other)));
}
