using CityConquest.Platform;

namespace CityConquest.Progress;

public sealed partial class PlayerData
{
    /// <summary>What the player reads when a start had to rebuild the player record.</summary>
    public const string RebuiltPlayText = "关卡存档有错，已回到第1关（学科、知识点和物品不变）";

    /// <summary>
    /// The saves hold progress but no player record: the play file was damaged (and kept aside) or
    /// lost while other files are intact. A first run would then write over the class, knowledge
    /// and shop files, so the start rebuilds the record alone instead.
    /// </summary>
    public static bool PlayerRecordLost() => MessageSave.GetPlaySave() is null && MessageSave.HoldsProgressBesidesPlay();

    /// <summary>
    /// Makes the player record again, as a first run makes it, with class 1 in the first team slot
    /// when the player owns it, and saves the play file; no other file is touched.
    /// MaxLevel starts at 1: nothing the other files hold proves a level was won. Classes,
    /// knowledges and items come from the shop and from every win's rewards, not only from first
    /// clears, and the shop offers are drawn at random, so any level above 1 would be a guess.
    /// </summary>
    public void RebuildPlaySave()
    {
        PlaySave save = FirstRunPlaySave();
        if (MessageSave.GetClassSave(FirstClassId) is not null)
        {
            save.EquipClass![0] = FirstClassId;
        }

        MessageSave.SetPlaySave(save);
        MessageSave.SaveTableData.SaveTablePlay();
        Engine.Log.Error($"{MessageSave.PlaySaveFileName} holds no player record while the other saves hold progress; the record was rebuilt at level 1, and the class, knowledge, item and shop files are kept as they are.");
    }
}
