using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Menus;

/// <summary>
/// A list of selectable entries built from records; a tap on an open entry reports its record
/// through <see cref="onCallWithString"/>. Locked and advert-locked entries report nothing.
/// </summary>
public sealed class UiList : MenuTap
{
    /// <summary>The tag every entry object carries.</summary>
    public const string EntryTag = "oneitem";

    /// <summary>Template of one entry: a <see cref="UiOneSelect"/> on an object tagged "oneitem".</summary>
    public Template? oneitem;

    public List<UiListMes> itemlist = [];

    public StringEvent onCallWithString = new();

    /// <summary>The entry the last press hit, until the next release.</summary>
    [Optional("the chosen entry; set once the player picks one")]
    public GameObject? nowitem;

    public SetMove? moveinter;

    /// <summary>The event type of the list: one record argument.</summary>
    public sealed class StringEvent : UiEvent<UiListMes>
    {
    }

    /// <summary>Replaces the shown entries with one entry per record, in order.</summary>
    public void SetList(List<UiListMes> itlist)
    {
        itemlist = itlist;
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            Engine.Destroy(transform.GetChild(i).gameObject);
        }

        Template entry = SceneField.Require(oneitem, this, nameof(oneitem));
        foreach (UiListMes record in itlist)
        {
            GameObject copy = Engine.Instantiate(entry, transform);
            SceneField.On<UiOneSelect>(copy).InitSelect(record);
        }

        moveinter?.ResetMoveMes(itlist.Count);
    }

    public void TriggerWithString(UiListMes message) => onCallWithString?.Invoke(message);

    protected override bool RecordsPress(GameObject? pressed)
    {
        if (pressed is null || !pressed.CompareTag(EntryTag) || pressed.transform.parent != transform)
        {
            return false;
        }

        nowitem = pressed;
        return true;
    }

    protected override void OnTap(GameObject hit)
    {
        if (nowitem is not null && hit == nowitem && nowitem.GetComponent<UiOneSelect>()?.GetMes() is { isunlock: true, hasad: false } record)
        {
            GameSound.Play("touch");
            TriggerWithString(record);
        }
    }

    protected override void OnReleased() => nowitem = null;
}
