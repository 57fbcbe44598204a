using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Scene.Panels;
using CityConquest.Startup;

namespace CityConquest.Tests.Ads;

/// <summary>
/// The desktop ad stand-in on a test canvas: the ad component and the video overlay (built last, so
/// it covers the canvas), a one-second video whose events come at once, every platform call
/// recorded, and the player's consent unless told otherwise.
/// </summary>
internal sealed class VideoStandIn
{
    public const float VideoSeconds = 1f;

    private readonly HeadlessHost host;

    public VideoStandIn(GameObject canvasObj, HeadlessHost host, bool consent = true)
    {
        this.host = host;
        (IAdPlatform recorded, Calls) = RecordingAdPlatform.Over(Platform);
        GameContext.Of(host.World).UseAdPlatform(recorded);
        if (consent)
        {
            PlayerData.GetInstance().Playerc.UnlcokAd();
        }

        AdVideoPanel.BuildUpdater(canvasObj);
        Screen = AdVideoPanel.BuildOverlay(canvasObj);
    }

    public LocalAdPlatform Platform { get; } = LocalAdPlatform.ForScripts(VideoSeconds);

    /// <summary>The names of the platform's operations called so far, in order.</summary>
    public RecordingAdPlatform Calls { get; }

    public AdVideoScreen Screen { get; }

    public bool Playing => Screen.gameObject.activeSelf;

    /// <summary>Lets the video that plays run to its end, and its events arrive.</summary>
    public void WatchToEnd()
    {
        host.RunSeconds(VideoSeconds + 0.1f);
        host.RunFrames(2);
    }

    /// <summary>Closes the video that plays halfway through.</summary>
    public void CloseEarly()
    {
        host.RunSeconds(VideoSeconds / 2);
        host.Tap(Screen.transform.Find("close")!.gameObject);
        host.RunFrames(2);
    }
}
