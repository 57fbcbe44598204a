using System.Text.Json;
using System.Text.Json.Nodes;
using CityConquest.GameDriver;
using CityConquest.Progress;
using CityConquest.Tests.Scene;
using CsCheck;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// Start-up over a seasoned player's saves and the journal of a change cut short, one of whose
/// texts is damaged in a generated way: the journal never writes a text its file's load would
/// refuse; one that cannot be read keeps the whole journal aside and every save as it was.
/// </summary>
public sealed class DamagedJournalStartTests
{
    private const int Cases = 60;

    [Fact]
    public void A_journal_writes_all_its_files_or_none_and_never_a_text_its_file_refuses()
    {
        Gen<(int File, int Joined, int Damage, int At)> journals = Gen.Select(
            Gen.Int[0, SaveSnapshot.FileNames.Count - 1], Gen.Int[1, SaveSnapshot.FileNames.Count - 1], Gen.Int[0, SaveDamage.TextKinds.Length - 1], Gen.Int[0, 100_000]);
        journals.SampleRepeatably(journal => StartOver(journal.File, journal.Joined, SaveDamage.TextKinds[journal.Damage], journal.At), Cases);
    }

    private static void StartOver(int file, int joined, SaveDamage.Kind damage, int at)
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        Dictionary<string, byte[]> before = SaveSnapshot.FileNames.ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(world.Root, name)));

        // The damaged file's text, then those of the files that changed with it, each written
        // compactly so that a file the journal wrote can be told from the one it replaced.
        string damagedName = SaveSnapshot.FileNames[file];
        (string damagedText, bool unreadable) = SaveDamage.Text(File.ReadAllText(Path.Combine(world.Root, damagedName)), damage, at);
        List<SaveJournal.Entry> entries = [new(damagedName, damagedText)];
        for (int other = 1; other <= joined; other++)
        {
            string name = SaveSnapshot.FileNames[(file + other) % SaveSnapshot.FileNames.Count];
            entries.Add(new(name, JsonNode.Parse(File.ReadAllText(Path.Combine(world.Root, name)))!.ToJsonString()));
        }

        File.WriteAllText(Path.Combine(world.Root, SaveJournal.FileName), JsonSerializer.Serialize(entries));

        world.Start();

        string[] keptAside = [.. Directory.GetFileSystemEntries(world.Root, "*.corrupt-*").Select(Path.GetFileName)!];
        Assert.All(keptAside, aside => Assert.StartsWith(SaveJournal.FileName, aside, StringComparison.Ordinal));
        bool journalKeptAside = keptAside.Length > 0;
        Assert.True(!unreadable || journalKeptAside, $"the journal with {damagedName} after {damage} was written out");
        Assert.False(File.Exists(Path.Combine(world.Root, SaveJournal.FileName)));
        if (journalKeptAside)
        {
            Assert.All(before, saved => Assert.Equal(saved.Value, File.ReadAllBytes(Path.Combine(world.Root, saved.Key))));
        }
    }
}
