using System.Text.RegularExpressions;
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
public sealed partial class DamagedSaveStartTests
{
    private const int Cases = 150;

    private enum Damage
    {
        CutShort,
        RandomBytes,
        WrongType,
        MissingMember,
        HugeNumber,
        EdgeNumber,
        DeepNesting,
        Folder,
    }

    [Fact]
    public void Start_up_survives_any_damaged_save_and_the_player_can_still_play()
    {
        Gen<(int File, Damage Damage, int At, byte[] Bytes)> damages = Gen.Select(
            Gen.Int[0, SaveSnapshot.FileNames.Count - 1], Gen.Enum<Damage>(), Gen.Int[0, 100_000], Gen.Byte.Array[1, 64]);
        damages.SampleRepeatably(damage => StartOver(damage.File, damage.Damage, damage.At, damage.Bytes), Cases);
    }

    private static void StartOver(int file, Damage damage, int at, byte[] bytes)
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        string name = SaveSnapshot.FileNames[file];
        string path = Path.Combine(world.Root, name);
        string text = File.ReadAllText(path);
        bool unreadable = Apply(path, text, damage, at, bytes);

        world.Start();

        bool keptAside = Directory.GetFileSystemEntries(world.Root).Any(entry => Path.GetFileName(entry).StartsWith(name + ".corrupt-", StringComparison.Ordinal));
        Assert.True(!unreadable || keptAside, $"{name} after {damage} was not kept aside");
        if (name != MessageSave.PlaySaveFileName)
        {
            Assert.Equal(VeteranSaves.MaxLevel, MessageSave.GetPlaySave()!.MaxLevel);
        }

        if (!GameData.GetInstance().gameisstart)
        {
            world.Scene.Map.initMap(1, 1);
        }

        world.Host.RunFrames(20, SceneMonkey.FrameSeconds);
        BattleScript battle = new SceneMonkey(world.Host, 1).Battle ?? throw new InvalidOperationException("no battle runs");
        Assert.True(battle.gametime > 0f);
    }

    /// <summary>Damages the file; true when the result cannot be read as a save at all.</summary>
    private static bool Apply(string path, string text, Damage damage, int at, byte[] bytes)
    {
        switch (damage)
        {
            case Damage.CutShort:
                File.WriteAllText(path, text[..(1 + (at % (text.Length - 1)))]);
                return true;
            case Damage.RandomBytes:
                File.WriteAllBytes(path, [(byte)'{', .. bytes]);
                return true;
            case Damage.WrongType:
                File.WriteAllText(path, ReplaceNumber(text, at, "\"wrong\""));
                return true;
            case Damage.MissingMember:
                File.WriteAllText(path, MemberLine().Replace(text, "", 1, at % text.Length));
                return false;
            case Damage.HugeNumber:
                File.WriteAllText(path, ReplaceNumber(text, at, "99999999999999999999"));
                return true;
            case Damage.EdgeNumber:
                File.WriteAllText(path, ReplaceNumber(text, at, at % 2 == 0 ? "2147483647" : "-2147483648"));
                return false;
            case Damage.DeepNesting:
                File.WriteAllText(path, new string('[', 10_000) + new string(']', 10_000));
                return true;
            default:
                File.Delete(path);
                Directory.CreateDirectory(path);
                return true;
        }
    }

    // Replaces one number that stands as a member's value or an array entry.
    private static string ReplaceNumber(string text, int at, string replacement)
    {
        MatchCollection numbers = NumberValue().Matches(text);
        Match chosen = numbers[at % numbers.Count];
        return text[..chosen.Groups["n"].Index] + replacement + text[(chosen.Groups["n"].Index + chosen.Groups["n"].Length)..];
    }

    [GeneratedRegex(@"[:\[,]\s*(?<n>-?\d+)")]
    private static partial Regex NumberValue();

    // A member of a record (its line in the indented file), not a key of the map.
    [GeneratedRegex(@"\n\s{4,}""\w+"": [^\n{]*?,?(?=\n)")]
    private static partial Regex MemberLine();
}
