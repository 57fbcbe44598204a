using CityConquest.Ads;
using CityConquest.Progress;
using CityConquest.Startup;

namespace CityConquest.Menus;

/// <summary>
/// The one way every advert control pays out: the rewarded video is requested with the grant as
/// its callback, so the grant runs only once the video has been watched to its end, and then as
/// one save unit with whatever it pays for. Every other end is said on the canvas.
/// </summary>
public static class AdvertVideo
{
    public static void Watch(Action grant)
    {
        CanvasUi canvas = GameData.GetInstance().GetCanvassp();
        switch (AdData.GetInstance().showVideo(() => MessageSave.Together(grant), canvas.ShowMes))
        {
            case VideoAnswer.NeedsConsent:
                canvas.AskAdConsent();
                break;
            case VideoAnswer.Busy:
                canvas.ShowMes(AdData.BusyText);
                break;
        }
    }
}
