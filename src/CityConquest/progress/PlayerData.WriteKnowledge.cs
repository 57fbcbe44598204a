using CityConquest.Platform;

namespace CityConquest.Progress;

public sealed partial class PlayerData
{
    /// <summary>Changes the owned knowledges; each operation saves the knowledge file.</summary>
    public sealed class WriteKnowledge
    {
        internal WriteKnowledge()
        {
        }

        /// <summary>Stores the knowledge at level 1 and star 1, replacing any record of it.</summary>
        public void AddKnowledge(int knowledgeid) => AddKnowledges([knowledgeid]);

        /// <summary>Stores each knowledge at level 1 and star 1 in order, then saves once.</summary>
        public void AddKnowledges(List<int> knowledgeid)
        {
            foreach (int id in knowledgeid)
            {
                MessageSave.SetKnowledgeSave(new KnowledgeSave { Id = id, Level = 1, Star = 1 });
            }

            MessageSave.SaveTableData.SaveTableKnowledge();
        }

        /// <summary>Raises the knowledge's level by one; the caller checks the top level and the costs.</summary>
        public void LevelUp(int knowledgeid)
        {
            KnowledgeSave? owned = MessageSave.GetKnowledgeSave(knowledgeid);
            if (owned is null)
            {
                Engine.Log.Error($"LevelUp: the player does not own knowledge {knowledgeid}; nothing changed.");
                return;
            }

            owned.Level++;
            MessageSave.SaveTableData.SaveTableKnowledge();
        }
    }
}
