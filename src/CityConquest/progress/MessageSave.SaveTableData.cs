namespace CityConquest.Progress;

public static partial class MessageSave
{
    /// <summary>Writes the save files, each one whole map.</summary>
    public static class SaveTableData
    {
        public static void SaveTablePlay() => SaveFiles.Save(PlaySaveFileName, _playSaveDict);

        public static void SaveTableClass() => SaveFiles.Save(ClassSaveFileName, _classSaveDict);

        public static void SaveTableKnowledge() => SaveFiles.Save(KnowledgeSaveFileName, _knowledgeSaveDict);

        public static void SaveTableItem() => SaveFiles.Save(ItemSaveFileName, _itemSaveDict);

        public static void SaveTableShop() => SaveFiles.Save(ShopSaveFileName, shopSaveDict);

        public static void SaveAll()
        {
            SaveTablePlay();
            SaveTableClass();
            SaveTableKnowledge();
            SaveTableItem();
            SaveTableShop();
        }
    }
}
