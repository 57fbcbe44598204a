using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Menus;

/// <summary>One entry of a <see cref="UiList"/>: its name, picture and lock overlays.</summary>
public sealed class UiOneSelect : Component
{
    public new UiText? name;

    /// <summary>Lock overlay, shown while the entry is locked.</summary>
    [Optional("endless stages are never locked by progress, so their entries have no lock")]
    public GameObject? unlock;

    public UiImage? icon;

    /// <summary>The record this entry shows.</summary>
    public UiListMes itemlist = new();

    /// <summary>Advert-lock overlay, shown while the entry waits for an advert.</summary>
    [Optional("only endless stage entries can wait for an advert")]
    public GameObject? Adunlock;

    public void InitSelect(UiListMes itlst)
    {
        itemlist = itlst;
        UiFill.Text(name, itlst.name);
        unlock?.SetActive(!itlst.isunlock);
        UiFill.Sprite(icon, itlst.icon);
        Adunlock?.SetActive(itlst.hasad);
    }

    public UiListMes GetMes() => itemlist;

    /// <summary>Opens the endless stage for good once a rewarded video has been watched, and makes the entry selectable at once.</summary>
    public void AdUnlock() => AdvertVideo.Watch(Unlock);

    private void Unlock()
    {
        if (PlayerData.RequirePlaySave().conlevelunlock?.Contains(itemlist.id) != true)
        {
            PlayerData.GetInstance().Playerc.UnlcokConLevel(itemlist.id);
        }

        if (gameObject.Exists())
        {
            Adunlock?.SetActive(false);
        }

        itemlist.hasad = false;
    }
}
