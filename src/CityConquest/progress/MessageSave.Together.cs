namespace CityConquest.Progress;

public static partial class MessageSave
{
    /// <summary>The five save files; a save journal names only these.</summary>
    public static readonly IReadOnlyList<string> SaveFileNames =
        [PlaySaveFileName, ClassSaveFileName, KnowledgeSaveFileName, ItemSaveFileName, ShopSaveFileName];

    /// <summary>
    /// Runs one player action whose change spans several save files, so that the files land whole:
    /// its saves are held until the end and then written through <see cref="SaveJournal"/>. A unit
    /// started inside another joins it. When the change throws, what it already changed in memory
    /// is still written, as it would have been without the unit.
    /// </summary>
    public static void Together(Action change)
    {
        SaveState state = State;
        state.TogetherDepth++;
        try
        {
            change();
        }
        finally
        {
            if (--state.TogetherDepth == 0)
            {
                List<string> names = [.. state.ChangedTogether];
                state.ChangedTogether.Clear();
                SaveJournal.WriteTogether(names, TextOf);
            }
        }
    }

    private static void Changed(string fileName)
    {
        SaveState state = State;
        if (state.TogetherDepth == 0)
        {
            // Alone, or with the files of an earlier change that could not be written.
            SaveJournal.WriteTogether([fileName], TextOf);
        }
        else if (!state.ChangedTogether.Contains(fileName))
        {
            state.ChangedTogether.Add(fileName);
        }
    }

    /// <summary>Why the load would refuse the text as the named file's, or null when it would load it.</summary>
    internal static string? ShapeProblem(string fileName, string text) => fileName switch
    {
        PlaySaveFileName => ProblemOf<string, PlaySave>(text, SaveShape.CheckPlay),
        ClassSaveFileName => ProblemOf<int, ClassSave>(text, SaveShape.CheckClass),
        KnowledgeSaveFileName => ProblemOf<int, KnowledgeSave>(text, SaveShape.CheckKnowledge),
        ItemSaveFileName => ProblemOf<int, ItemSave>(text, SaveShape.CheckItem),
        ShopSaveFileName => ProblemOf<int, ShopSave>(text, SaveShape.CheckShop),
        _ => throw new ArgumentException($"{fileName} is not a save file.", nameof(fileName)),
    };

    private static string? ProblemOf<TKey, TRecord>(string text, Func<TKey, TRecord, string?> checkEntry)
        where TKey : notnull
        where TRecord : class
    {
        _ = SaveFiles.Parse(text, checkEntry, out string? problem);
        return problem;
    }

    private static string TextOf(string fileName) => fileName switch
    {
        PlaySaveFileName => SaveFiles.Text(State.Play),
        ClassSaveFileName => SaveFiles.Text(State.Classes),
        KnowledgeSaveFileName => SaveFiles.Text(State.Knowledges),
        ItemSaveFileName => SaveFiles.Text(State.Items),
        ShopSaveFileName => SaveFiles.Text(State.Shop),
        _ => throw new ArgumentException($"{fileName} is not a save file.", nameof(fileName)),
    };
}
