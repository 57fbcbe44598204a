using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Menus;

/// <summary>
/// The class panel: the eight team slots, whose classes lead the player's cities, and the roster
/// of every other class, owned ones first and then those still locked.
/// </summary>
public sealed class ChangeClass : Component
{
    /// <summary>The eight slot backgrounds; each also holds its slot's entry.</summary>
    public UiImage?[] showlistinter = new UiImage?[HeroRecords.TeamSlots];

    /// <summary>Template of one class entry, named "classitem".</summary>
    public Template? classitem;

    /// <summary>The roster's content.</summary>
    public GameObject? uselist;

    public SetMove? moveinter;

    /// <summary>Bound to the class tab's button: fills the slots and the roster.</summary>
    public void InitLevelInter()
    {
        SetShowList();
        SetList();
    }

    public void SetShowList()
    {
        foreach (UiImage? slot in showlistinter)
        {
            Containers.Clear(slot?.transform);
        }

        PlaySave save = PlayerData.RequirePlaySave();
        int[] equipped = HeroRecords.EquipClass(save);
        bool[] locks = HeroRecords.ClassLock(save);
        Platform.Sprite? open = LoadIcon(HeroRecords.SysParm.ClassUnlockIcon);
        Platform.Sprite? locked = LoadIcon(HeroRecords.SysParm.ClassLockIcon);
        for (int i = 0; i < HeroRecords.TeamSlots; i++)
        {
            UiImage? slot = showlistinter.ElementAtOrDefault(i);
            if (equipped[i] != 0)
            {
                SetBackground(slot, open);
                OneEquip(i, equipped[i]);
            }
            else
            {
                SetBackground(slot, locks[i] ? locked : open);
            }
        }
    }

    public void SetList()
    {
        int[] equipped = HeroRecords.EquipClass(PlayerData.RequirePlaySave());
        List<(int Id, bool Locked)> roster = [];
        foreach (int owned in MessageSave.GetAllClass().Keys)
        {
            if (owned != PlayerData.DefaultClassId && !equipped.Contains(owned))
            {
                roster.Add((owned, false));
            }
        }

        foreach (int id in HeroRecords.Tables.ClassRoletb.Keys)
        {
            if (id != PlayerData.DefaultClassId && MessageSave.GetClassSave(id) is null)
            {
                roster.Add((id, true));
            }
        }

        GameObject content = SceneField.Require(uselist, this, nameof(uselist));
        Containers.Clear(content.transform);
        foreach ((int id, bool locked) in roster)
        {
            NewEntry(content.transform).InitSelect(id, false, this, locked, -1);
        }

        moveinter?.ResetMoveMes(roster.Count);
    }

    /// <summary>A new slot entry for the class in slot equipst.</summary>
    public void OneEquip(int equipst, int classid)
    {
        UiImage slot = showlistinter.ElementAtOrDefault(equipst)
            ?? throw new InvalidOperationException($"ChangeClass on {gameObject.name}: slot {equipst} has no container in the scene.");
        NewEntry(slot.transform).InitSelect(classid, true, this, false, equipst);
    }

    /// <summary>The taken-off class returns to the roster.</summary>
    public void OneTakeOff(int equipst, int classid) => SetList();

    private ClassItem NewEntry(Transform parent)
    {
        Template template = SceneField.Require(classitem, this, nameof(classitem));
        GameObject entry = Engine.Instantiate(template, parent);
        return SceneField.On<ClassItem>(entry);
    }

    private static Platform.Sprite? LoadIcon(string? path) => path is null ? null : Engine.Resources.LoadSprite(path);

    private static void SetBackground(UiImage? slot, Platform.Sprite? sprite)
    {
        if (slot is not null && sprite is not null)
        {
            slot.sprite = sprite;
        }
    }
}
