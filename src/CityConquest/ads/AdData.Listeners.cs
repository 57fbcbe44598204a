using CityConquest.Platform;

namespace CityConquest.Ads;

public sealed partial class AdData
{
    /// <summary>Hears how the platform's initialisation ended.</summary>
    public sealed class InitListener(AdData owner) : IAdInitListener
    {
        public void initSuccess() => owner.Events.Post(() => Log("Developer Develop callback SDK initSuccess"));

        public void initFail(string message) => owner.Events.Post(() => Log("Developer callback SDK initFail:" + message));
    }

    /// <summary>Hears where the player is; a player in the EU who was never asked gets the platform's consent dialog.</summary>
    public sealed class GetLocationListener(AdData owner, int consentLevel) : IAdLocationListener
    {
        public void didGetUserLocation(int location) => owner.Events.Post(() =>
        {
            Log("Developer callback didGetUserLocation(): " + location);
            if (location == owner.Platform.EuLocation && consentLevel == owner.Platform.ConsentNotSetLevel)
            {
                owner.Platform.ShowConsentDialog();
            }
        });
    }

    /// <summary>The platform requires a download listener; the game has nothing to do on its events.</summary>
    public sealed class DownloadListener : IAdDownloadListener
    {
        public void onDownloadStart(AdCallbackInfo info, string fileName)
        {
        }

        public void onDownloadUpdate(AdCallbackInfo info, string fileName)
        {
        }

        public void onDownloadPause(AdCallbackInfo info, string fileName)
        {
        }

        public void onDownloadFinish(AdCallbackInfo info, string fileName)
        {
        }

        public void onDownloadFail(AdCallbackInfo info, string fileName)
        {
        }

        public void onInstalled(AdCallbackInfo info, string fileName)
        {
        }
    }
}
