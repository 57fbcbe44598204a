using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Scene;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Simulation;

/// <summary>
/// A data folder holding the saves a first run of the game writes: the default class 99 and the
/// first class with their starting knowledge, one team slot filled, difficulty 1, consent not
/// given. Every simulated battle plays from a copy, so no battle sees another's rewards and the
/// user's own saves are never touched; and over the one checked table set the first start was made
/// with, so no battle reads or checks the tables again.
/// </summary>
public sealed class FirstRunSave : IDisposable
{
    private FirstRunSave(string root, CheckedTables tables)
    {
        Root = root;
        Pristine = Path.Combine(root, "first-run");
        Tables = tables;
    }

    /// <summary>The temporary folder of the whole run; removed on disposal.</summary>
    public string Root { get; }

    private string Pristine { get; }

    /// <summary>The tables of the first start, which battles played from these saves share.</summary>
    public CheckedTables Tables { get; }

    private int copies;

    /// <summary>
    /// Runs the game's first start headless over the checked tables (the shipped ones loaded and
    /// checked here when none are given) in a new temporary folder and keeps the saves it wrote;
    /// tables the check refuses throw before any folder is made.
    /// </summary>
    public static FirstRunSave Create(CheckedTables? tables = null)
    {
        tables ??= CheckedTables.Load(FileResourceLoader.NextToProgram(), new MemoryLog());
        var save = new FirstRunSave(Directory.CreateTempSubdirectory("cityconquest-sim-").FullName, tables);
        try
        {
            var host = new HeadlessHost(HeadlessHost.TestServices(save.Pristine));
            GameContext.Of(host.World).UseCheckedTables(tables);
            // The first start saves the new player and goes straight into level 1, which is left unplayed.
            GameScene.Build(host.World);
            return save;
        }
        catch
        {
            save.Dispose();
            throw;
        }
    }

    /// <summary>A new folder holding a copy of the first-run saves, or of the saves in another folder of this run.</summary>
    public string NewCopy(string? from = null)
    {
        // Battles played side by side each take their copy at once.
        string copy = Path.Combine(Root, "battle-" + Interlocked.Increment(ref copies));
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(from ?? Pristine, "*.json"))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        return copy;
    }

    /// <summary>Removes a copy once its battle is over.</summary>
    public static void Discard(string copy) => Directory.Delete(copy, recursive: true);

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
