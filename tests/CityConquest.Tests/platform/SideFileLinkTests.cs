/*
 * Plants symbolic links in a temporary data folder, saves over them with AtomicFile, and checks
 * that the file they point to keeps its text. Each test gets a root of its own, because xunit
 * builds a new instance per test: the constructor creates the data folder inside the root and
 * Dispose deletes the whole tree. Target lies in the root beside the data folder, so a change to
 * its text means that a write followed a link out.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

/// <summary>
/// A link planted in the data folder must never make a save write outside it: not at the side file
/// a write goes through, not at the save's own name.
/// </summary>
public sealed class SideFileLinkTests : IDisposable
{
    private const string Outside = "a file of the player's, outside the data folder";

    private readonly string root = Directory.CreateTempSubdirectory("cc-links-").FullName;

    public SideFileLinkTests() => Directory.CreateDirectory(Folder);

    private string Folder => Path.Combine(root, "data");

    private string Save => Path.Combine(Folder, "PlaySaveData.json");

    private string Target => Path.Combine(root, "target.txt");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_link_at_the_old_predictable_side_file_name_is_never_written_through()
    {
        File.WriteAllText(Target, Outside);
        File.WriteAllText(Save, "old");
        File.CreateSymbolicLink(Path.Combine(Folder, $".PlaySaveData.json.{Environment.ProcessId}.tmp"), Target);

        AtomicFile.WriteAllText(Save, "new");

        Assert.Equal(Outside, File.ReadAllText(Target));
        AssertRegularFileHolds(Save, "new");
    }

    [Fact]
    public void A_side_file_name_that_exists_is_refused_and_leaves_the_save_and_the_link_target_alone()
    {
        File.WriteAllText(Target, Outside);
        File.WriteAllText(Save, "old");
        // Passing "planted" here and to the write below gives both the same side name, so the link
        // already stands where the write wants to create its file.
        string side = AtomicFile.TemporaryPathFor(Save, "planted");
        File.CreateSymbolicLink(side, Target);

        IOException refused = Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Save, "new", "planted"));

        Assert.Contains(Path.GetFileName(side), refused.Message, StringComparison.Ordinal);
        Assert.Equal(Outside, File.ReadAllText(Target));
        AssertRegularFileHolds(Save, "old");
        // The refused write must also leave the link itself in place, since it did not create that
        // entry.
        Assert.Equal(Target, new FileInfo(side).LinkTarget);
    }

    [Fact]
    public void A_link_at_the_save_name_is_replaced_by_the_save_and_its_target_stays_as_it_was()
    {
        File.WriteAllText(Target, Outside);
        File.CreateSymbolicLink(Save, Target);

        AtomicFile.WriteAllText(Save, "new");

        Assert.Equal(Outside, File.ReadAllText(Target));
        AssertRegularFileHolds(Save, "new");
    }

    [Fact]
    public void Side_files_have_a_new_unpredictable_name_at_every_write_and_none_is_left()
    {
        string[] names = [.. Enumerable.Range(0, 20).Select(_ => AtomicFile.TemporaryPathFor(Save))];

        AtomicFile.WriteAllText(Save, "new");

        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.All(names, name => Assert.EndsWith($".{Environment.ProcessId}.tmp", name, StringComparison.Ordinal));
        // Listing the whole folder catches a leftover side file under whatever name it was given.
        Assert.Equal(["PlaySaveData.json"], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
    }

    private static void AssertRegularFileHolds(string path, string text)
    {
        // ReadAllText follows links, so the text alone could not tell a regular file from a link
        // whose target was overwritten.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(text, File.ReadAllText(path));
    }
}
