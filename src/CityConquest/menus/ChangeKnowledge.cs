using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Menus;

/// <summary>
/// The knowledge tab: a chooser of the player's classes, the chosen class's four knowledge slots,
/// and the rest of its knowledge, owned first and then locked.
/// </summary>
public sealed class ChangeKnowledge : Component
{
    /// <summary>The class whose knowledge is shown.</summary>
    public int nowclassid;

    /// <summary>Template of a chooser entry, named "classitem2".</summary>
    public Template? classitem2;

    public GameObject? chooselist;

    public SetMove? chossmove;

    /// <summary>The four slot containers.</summary>
    public UiImage?[] showlistinter = new UiImage?[HeroRecords.KnowledgeSlots];

    /// <summary>Template of a knowledge entry, named "knowledgeitem".</summary>
    public Template? knowledgeiteminter;

    public GameObject? uselist;

    public SetMove? usemove;

    /// <summary>Bound to the knowledge tab's button.</summary>
    public void InitClass() => SetChooseList();

    /// <summary>The classes, team slots first; the first one made is selected, which shows its knowledge.</summary>
    public void SetChooseList()
    {
        List<int> order = [.. HeroRecords.EquipClass(PlayerData.RequirePlaySave()).Where(id => id > 0)];
        foreach (int owned in MessageSave.GetAllClass().Keys)
        {
            if (!order.Contains(owned))
            {
                order.Add(owned);
            }
        }

        GameObject content = SceneField.Require(chooselist, this, nameof(chooselist));
        Template template = SceneField.Require(classitem2, this, nameof(classitem2));
        Containers.Clear(content.transform);
        bool first = true;
        foreach (int id in order.Where(id => id != PlayerData.DefaultClassId))
        {
            GameObject entry = Engine.Instantiate(template, content.transform);
            KnowClassItem item = SceneField.On<KnowClassItem>(entry);
            item.InitSelect(id, this, first);
            first = false;
        }

        // One owned class, the default leader, is never offered.
        chossmove?.ResetMoveMes(MessageSave.GetAllClass().Count - 1);
    }

    public void InitKnowledge(int classid)
    {
        nowclassid = classid;
        SetShowList();
        SetList();
    }

    public void SetShowList()
    {
        foreach (UiImage? slot in showlistinter)
        {
            Containers.Clear(slot?.transform);
        }

        int[] slots = HeroRecords.EquipKnowledge(HeroRecords.ClassSave(nowclassid));
        for (int i = 0; i < HeroRecords.KnowledgeSlots; i++)
        {
            if (slots[i] != 0)
            {
                OneEquip(i, slots[i]);
            }
        }
    }

    public void SetList()
    {
        int[] slots = HeroRecords.EquipKnowledge(HeroRecords.ClassSave(nowclassid));
        int[] known = HeroRecords.Role(nowclassid).KnowList ?? [];
        List<(int Id, bool Locked)> list = [];
        list.AddRange(known.Where(id => !slots.Contains(id) && MessageSave.GetKnowledgeSave(id) is not null).Select(id => (id, false)));
        list.AddRange(known.Where(id => !slots.Contains(id) && MessageSave.GetKnowledgeSave(id) is null).Select(id => (id, true)));

        GameObject content = SceneField.Require(uselist, this, nameof(uselist));
        Containers.Clear(content.transform);
        foreach ((int id, bool locked) in list)
        {
            NewEntry(content.transform).InitSelect(id, nowclassid, false, this, locked, -1);
        }

        usemove?.ResetMoveMes(list.Count);
    }

    /// <summary>A new slot entry; the second argument carries a knowledge id.</summary>
    public void OneEquip(int equipst, int classid)
    {
        UiImage slot = showlistinter.ElementAtOrDefault(equipst)
            ?? throw new InvalidOperationException($"ChangeKnowledge on {gameObject.name}: slot {equipst} has no container in the scene.");
        NewEntry(slot.transform).InitSelect(classid, nowclassid, true, this, false, equipst);
    }

    /// <summary>The taken-off knowledge returns to the list.</summary>
    public void OneTakeOff() => SetList();

    private KnowledgeItem NewEntry(Transform parent)
    {
        Template template = SceneField.Require(knowledgeiteminter, this, nameof(knowledgeiteminter));
        GameObject entry = Engine.Instantiate(template, parent);
        return SceneField.On<KnowledgeItem>(entry);
    }
}
