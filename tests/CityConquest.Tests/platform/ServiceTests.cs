/*
 * Exercises small platform services one by one: the ordered map, the seeded generator, atomic file
 * writes, the settings store, the data folder, colours and materials. The tests share no fields,
 * and those that touch the disk each make their own temporary folder, so they can run in whatever
 * order. The file tests look at the folder as well as the content, because side files left behind
 * or wrongly removed count as failures too. Running is a helper that tells whether a process
 * number is in use.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public class ServiceTests
{
    [Fact]
    public void OrderedMapsKeepInsertionOrderAcrossRemovals()
    {
        var map = new OrderedDictionary<int, string>();
        foreach (int id in new[] { 5, 1, 4, 2, 3 })
        {
            map[id] = $"city {id}";
        }

        // Removal leaves 5, 4, 3. Key 7 and the returning key 1 go to the end, while writing to
        // the existing key 4 keeps its place, which gives 5, 4, 3, 7, 1.
        map.Remove(1);
        map.Remove(2);
        map[7] = "city 7";
        map[1] = "city 1 again";
        map[4] = "city 4 renamed";

        Assert.Equal([5, 4, 3, 7, 1], map.Keys);
        // GetAt takes a position, not a key: position 1 holds key 4.
        Assert.Equal("city 4 renamed", map.GetAt(1).Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    public void TheSeededGeneratorRepeatsItsSequenceForTheSameSeed(int seed)
    {
        var first = new SeededRandom(seed);
        var second = new SeededRandom(seed);
        int[] a = Enumerable.Range(0, 200).Select(_ => first.Range(0, 10000)).ToArray();
        int[] b = Enumerable.Range(0, 200).Select(_ => second.Range(0, 10000)).ToArray();

        Assert.Equal(a, b);
        Assert.NotEqual(a, Enumerable.Range(0, 200).Select(_ => new SeededRandom(seed + 1).Range(0, 10000)).ToArray());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    public void RangesAreHalfOpenAndCovered(int min, int max)
    {
        // The fixed seed makes the outcome the same on each run, and 2000 draws are plenty to hit
        // at most ten values.
        var random = new SeededRandom(3);
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();
        // Comparing sets catches both a value outside the range and one never drawn; for -5 and 5
        // the values are -5 to 4.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// A reversed range counts as empty too, so 9 and 2 give 9.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void AnEmptyRangeGivesItsLowerBound(int min, int max) => Assert.Equal(min, new SeededRandom(1).Range(min, max));

    [Fact]
    public async Task AtomicWritesLeaveTheOldOrTheNewContentNeverAMixture()
    {
        string folder = Directory.CreateTempSubdirectory("cc-atomic-").FullName;
        string path = Path.Combine(folder, "PlaySaveData.json");
        // Each version repeats a single letter, so a half-written or mixed file would be a string
        // that equals none of the three.
        string[] versions = new[] { 'a', 'b', 'c' }.Select(c => new string(c, 400_000)).ToArray();
        // The file must exist before the reader starts, or its first read would fail.
        AtomicFile.WriteAllText(path, versions[0]);
        // Filled by the reader task alone and looked at only after that task has been awaited, so
        // it needs no lock.
        var seen = new HashSet<string>();
        using var stop = new CancellationTokenSource();
        Task reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                seen.Add(File.ReadAllText(path));
            }
        });

        for (int i = 0; i < 60; i++)
        {
            AtomicFile.WriteAllText(path, versions[i % versions.Length]);
        }

        stop.Cancel();
        // Awaiting also brings out an exception from a read that failed while the file was being
        // replaced.
        await reader;

        // The first argument is the allowed set. The reader need not have caught all three
        // versions.
        Assert.Subset(versions.ToHashSet(), seen);
        // The last turn has i = 59, and 59 % 3 = 2, so the file must end with the letters c.
        Assert.Equal(versions[59 % 3], File.ReadAllText(path));
        Assert.Equal(["PlaySaveData.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailedAtomicWriteKeepsTheOldFileAndLeavesNoTemporary()
    {
        string folder = Directory.CreateTempSubdirectory("cc-atomic-").FullName;
        // A folder standing where the file should go makes the final move fail.
        string blocked = Path.Combine(folder, "blocked");
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "inside.txt"), "old");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "new"));

        Assert.Equal("old", File.ReadAllText(Path.Combine(blocked, "inside.txt")));
        // GetFiles does not list folders, so "blocked" itself does not count and only a leftover
        // temporary file would show.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void OnlyTheSideFilesOfWritersNoLongerRunningAreRemoved()
    {
        string folder = Directory.CreateTempSubdirectory("cc-atomic-").FullName;
        // Counts down from 4,000,000 to the first process number not in use, to stand for a writer
        // that has ended.
        int gone = Enumerable.Range(0, 1000).Select(i => 4_000_000 - i).First(pid => !Running(pid));
        // Each name misses one condition for removal: the first belongs to this living process,
        // the second has no process number, the third is an ordinary file and the last lacks the
        // leading dot.
        string[] kept = [$".ItemSaveData.json.{Environment.ProcessId}.tmp", ".notes.tmp", "PlaySaveData.json", $"x.{gone}.tmp"];
        foreach (string name in kept.Append($".PlaySaveData.json.{gone}.tmp"))
        {
            File.WriteAllText(Path.Combine(folder, name), "{}");
        }

        Assert.Equal([$".PlaySaveData.json.{gone}.tmp"], AtomicFile.RemoveLeftovers(folder));
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // A missing folder gives an empty result, not an exception.
        Assert.Empty(AtomicFile.RemoveLeftovers(Path.Combine(folder, "missing")));
    }

    private static bool Running(int pid)
    {
        try
        {
            // GetProcessById throws an ArgumentException when no process has this number, which is
            // the answer "not running".
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    [Fact]
    public void ADamagedSettingsFileIsKeptAsideAndTheStoreStartsEmpty()
    {
        var folder = new DataFolder(Directory.CreateTempSubdirectory("cc-settings-").FullName);
        File.WriteAllText(folder.PathOf("settings.json"), "{ not json");
        var log = new MemoryLog();
        var store = new FileKeyValueStore(folder, log);

        Assert.Null(store.Get("sound"));
        // Writing after the damage must work, and must leave the damaged text in the file set
        // aside.
        store.Set("sound", "on");

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.damaged-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains(log.ErrorLines, line => line.Contains("settings.json", StringComparison.Ordinal));
        // A second store on the same folder has to read the file, so this shows that the value
        // reached the disk and not just the first store's memory.
        Assert.Equal("on", new FileKeyValueStore(folder, log).Get("sound"));

        store.DeleteAll();
        Assert.Null(new FileKeyValueStore(folder, log).Get("sound"));
    }

    [Fact]
    public void TheDataFolderReadsAndWritesWholeFiles()
    {
        // The folder "nested" does not exist yet, so Exists must answer false for a file whose
        // folder is missing as well.
        IDataFolder folder = new DataFolder(Path.Combine(Directory.CreateTempSubdirectory("cc-data-").FullName, "nested"));
        Assert.False(folder.Exists("ItemSaveData.json"));

        folder.EnsureExists();
        folder.WriteAllText("ItemSaveData.json", "{\"1\": 5}");

        Assert.True(folder.Exists("ItemSaveData.json"));
        Assert.Equal("{\"1\": 5}", folder.ReadAllText("ItemSaveData.json"));
    }

    /// <summary>
    /// For #2F7DF6 (47, 125, 246) the value is 246/255 = 0.9647, the saturation (246 - 47)/246 =
    /// 0.8089 and the hue (4 + (47 - 125)/199)/6 = 0.6013. Grey and black have no hue and must give
    /// 0, and black must not divide by its maximum of zero.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 0f, 1f, 1f)]
    [InlineData("#00FF00", 1f / 3f, 1f, 1f)]
    [InlineData("#0000FF", 2f / 3f, 1f, 1f)]
    [InlineData("#2F7DF6", 0.6013f, 0.8089f, 0.9647f)]
    [InlineData("#808080", 0f, 0f, 0.502f)]
    [InlineData("#000000", 0f, 0f, 0f)]
    [InlineData("#FF00FF", 5f / 6f, 1f, 1f)]
    public void ColoursConvertBetweenRgbAndHsv(string hex, float h, float s, float v)
    {
        Color colour = Color.FromHex(hex);
        Color.RGBToHSV(colour, out float hue, out float saturation, out float value);
        Assert.Equal(h, hue, 3);
        Assert.Equal(s, saturation, 3);
        Assert.Equal(v, value, 3);

        // The way back starts from the unrounded results, and four decimals are finer than one
        // step of a colour byte, about 0.0039.
        Color back = Color.HSVToRGB(hue, saturation, value);
        Assert.Equal(colour.r, back.r, 4);
        Assert.Equal(colour.g, back.g, 4);
        Assert.Equal(colour.b, back.b, 4);
    }

    [Fact]
    public void CopyingAMaterialTakesEveryPropertyAndLeavesTheSourceIndependent()
    {
        var source = new Material("camp1", Color.FromHex("#2F7DF6"));
        source.EnableKeyword("_EMISSION");
        source.SetColor(Material.EmissionColorName, Color.white);
        source.SetColor("_RimColor", Color.gray);
        source.SetFloat("_Glossiness", 0.3f);
        var target = new Material("city");
        // Set only on the target, this keyword must be gone after the copy: the keywords are
        // replaced, not merged.
        target.EnableKeyword("_OTHER");

        target.CopyPropertiesFromMaterial(source);
        // Changed after the copy, so the grey expected below shows that the target keeps its own
        // value.
        source.SetColor("_RimColor", Color.black);

        Assert.Equal(source.color, target.color);
        Assert.Equal(Color.white, target.emissionColor);
        Assert.Equal(Color.white, target.GetColor("_EmissionColor"));
        Assert.Equal(Color.gray, target.GetColor("_RimColor"));
        Assert.Equal(0.3f, target.GetFloat("_Glossiness"));
        Assert.Equal(["_EMISSION"], target.Keywords);
        // The name is the one thing here that the copy must leave alone.
        Assert.Equal("city", target.name);
    }

    /// <summary>
    /// The message must quote the rejected text, be it a hash with five digits or a word without a
    /// hash.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("red")]
    public void AMalformedColourNamesItself(string hex) =>
        Assert.Contains(hex, Assert.Throws<FormatException>(() => Color.FromHex(hex)).Message);
}
