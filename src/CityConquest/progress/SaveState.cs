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

    /// <summary>The texts the player has been told about saves that failed; each once per start.</summary>
    internal HashSet<string> PlayerTold { get; } = [];

    /// <summary>Files whose latest change is not on disk because a write of that change failed.</summary>
    internal List<string> Unsaved { get; } = [];

    /// <summary>The journal of a change that did not land whole stands in the folder.</summary>
    internal bool JournalStanding { get; set; }
}
