namespace CityConquest.Progress;

public static partial class MessageSave
{
    /// <summary>Writes the save files, each one whole map; inside <see cref="Together"/> the writes wait for its end.</summary>
    public static class SaveTableData
    {
        public static void SaveTablePlay() => Changed(PlaySaveFileName);

        public static void SaveTableClass() => Changed(ClassSaveFileName);

        public static void SaveTableKnowledge() => Changed(KnowledgeSaveFileName);

        public static void SaveTableItem() => Changed(ItemSaveFileName);

        public static void SaveTableShop() => Changed(ShopSaveFileName);

        /// <summary>The save file of that name, one of <see cref="SaveFileNames"/>.</summary>
        internal static void SaveTable(string fileName) =>
            Changed(SaveFileNames.Contains(fileName) ? fileName : throw new ArgumentException($"{fileName} is not a save file.", nameof(fileName)));

        /// <summary>All five files, as one change.</summary>
        public static void SaveAll() => Together(() =>
        {
            SaveTablePlay();
            SaveTableClass();
            SaveTableKnowledge();
            SaveTableItem();
            SaveTableShop();
        });
    }
}
