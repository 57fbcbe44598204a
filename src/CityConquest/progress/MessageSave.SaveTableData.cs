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
