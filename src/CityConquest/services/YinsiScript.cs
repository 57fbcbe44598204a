using CityConquest.Ads;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Services;

/// <summary>
/// The privacy-consent panel. Accepting records the consent and starts the ad platform; either
/// answer from a player who has not won level 1 yet starts level 1, unless an advert control asked.
/// </summary>
public sealed class YinsiScript : Component
{
    public MapScripts? mapsp;

    // Opened from an advert control: the player answers and stays where they were.
    private bool askedByAdvert;

    /// <summary>At a later start, asks again while the notice has not been accepted; a first run goes straight to level 1 instead.</summary>
    public void ShowUnlessConsented()
    {
        gameObject.SetActive(!AdData.HasConsent());
        if (gameObject.activeSelf)
        {
            GameTrace.PanelOpen("Privacy");
        }
    }

    /// <summary>Shows the notice for an advert control; answering it starts no level.</summary>
    public void ShowForAdvert()
    {
        askedByAdvert = true;
        gameObject.SetActive(true);
        GameTrace.PanelOpen("Privacy");
    }

    /// <summary>The accept (true) and decline (false) buttons.</summary>
    public void YinseSet(bool onoff)
    {
        if (onoff)
        {
            PlayerData.GetInstance().Playerc.UnlcokAd();
            gameObject.SetActive(false);
            AdData.GetInstance().initSDK();
        }
        else
        {
            gameObject.SetActive(false);
        }

        bool fromAdvert = askedByAdvert;
        askedByAdvert = false;
        if (!fromAdvert && PlayerData.RequirePlaySave().MaxLevel == 1)
        {
            SceneField.Require(mapsp, this, nameof(mapsp)).initMap(1, GameMode.Chapter);
        }
    }
}
