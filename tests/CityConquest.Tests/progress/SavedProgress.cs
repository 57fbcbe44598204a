/*
 * Puts one record of each kind into MessageSave and saves them all, so that a test can clear the
 * maps, reload and compare. The two methods repeat the same numbers, and a change to one must be
 * made in the other.
 */
using CityConquest.Progress;

namespace CityConquest.Tests.Progress;

/// <summary>A small progress in all five files, and the check that it loaded.</summary>
internal static class SavedProgress
{
    public static void WriteAllFiles()
    {
        MessageSave.SetPlaySave(new PlaySave { MaxLevel = 12, EquipClass = new int[8], ClassLock = new bool[8] });
        MessageSave.SetClassSave(new ClassSave { Id = 1, Star = 2, EquipKnowledge = [1, 0, 0, 0] });
        MessageSave.SetKnowledgeSave(new KnowledgeSave { Id = 1, Level = 3, Star = 1 });
        MessageSave.ChangeItemNum(1, 500);
        MessageSave.SetShopSave(new ShopSave { Id = 0, ShopItemId = 6 });
        MessageSave.SaveTableData.SaveAll();
    }

    public static void AssertLoadedExceptClasses()
    {
        Assert.Equal(12, MessageSave.GetPlaySave()?.MaxLevel);
        Assert.Equal(3, MessageSave.GetKnowledgeSave(1)?.Level);
        // A lost item would read as 0 and not null, because the lookup creates it.
        Assert.Equal(500, MessageSave.GetItemSave(1).Num);
        Assert.Equal(6, MessageSave.GetShopSave(0)?.ShopItemId);
    }
}
