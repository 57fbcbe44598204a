using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Progress;

public sealed partial class PlayerData
{
    /// <summary>Changes the owned classes; each operation that changes one saves the class file.</summary>
    public sealed class WriteClass
    {
        internal WriteClass()
        {
        }

        /// <summary>Adds the class at star 1 with empty knowledge slots; an owned class stays as it is.</summary>
        public void AddClass(int classid)
        {
            if (MessageSave.GetClassSave(classid) is not null)
            {
                return;
            }

            MessageSave.SetClassSave(new ClassSave { Id = classid, Star = 1, Exp = 0, EquipKnowledge = new int[SaveShape.KnowledgeSlots] });
            MessageSave.SaveTableData.SaveTableClass();
        }

        /// <summary>Raises the class's star by one, up to the number of star rows.</summary>
        public void AddStar(int classid)
        {
            ClassSave? owned = Owned(classid, nameof(AddStar));
            if (owned is null)
            {
                return;
            }

            if (owned.Star >= JsonRead.GetInstance().ClassRoleStartb.Count)
            {
                Engine.Log.Error("升星超过上限" + classid);
                return;
            }

            owned.Star++;
            MessageSave.SaveTableData.SaveTableClass();
        }

        /// <summary>Puts the knowledge into slot order 0..3 of the class; 0 empties the slot, other orders change nothing.</summary>
        public void EquipKnowledge(int classid, int order, int knowledgeid)
        {
            if (order is < 0 or >= SaveShape.KnowledgeSlots)
            {
                return;
            }

            ClassSave? owned = Owned(classid, nameof(EquipKnowledge));
            if (owned is null)
            {
                return;
            }

            (owned.EquipKnowledge ??= new int[SaveShape.KnowledgeSlots])[order] = knowledgeid;
            MessageSave.SaveTableData.SaveTableClass();
        }

        private static ClassSave? Owned(int classid, string operation)
        {
            ClassSave? owned = MessageSave.GetClassSave(classid);
            if (owned is null)
            {
                Engine.Log.Error($"{operation}: the player does not own class {classid}; nothing changed.");
            }

            return owned;
        }
    }
}
