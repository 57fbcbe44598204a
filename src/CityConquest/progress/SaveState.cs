namespace CityConquest.Progress;

/// <summary>
/// What one running game holds of the player's saves: the five maps, the change spanning several
/// files that is under way, and what the write path knows about the files. Owned by the world's
/// game context; <see cref="MessageSave"/> and <see cref="SaveFiles"/> work on the current world's.
/// </summary>
public sealed class SaveState
{
    internal OrderedDictionary<string, PlaySave> Play { get; set; } = [];

    internal OrderedDictionary<int, ClassSave> Classes { get; set; } = [];

    internal OrderedDictionary<int, KnowledgeSave> Knowledges { get; set; } = [];

    internal OrderedDictionary<int, ItemSave> Items { get; set; } = [];

    internal OrderedDictionary<int, ShopSave> Shop { get; set; } = [];

    /// <summary>Files changed in the unit under way, in the order they were first changed.</summary>
    internal List<string> ChangedTogether { get; } = [];

    internal int TogetherDepth { get; set; }

    /// <summary>Damaged files that could not be moved aside; saving over them would lose their bytes.</summary>
    internal HashSet<string> BlockedFiles { get; } = [];

    /// <summary>The player has been told that progress cannot be saved; once per start.</summary>
    internal bool PlayerTold { get; set; }
}
