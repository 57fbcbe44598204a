using CityConquest.Ads;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Scene.Panels;
using CityConquest.Tests.Menus;

namespace CityConquest.Tests.Ads;

/// <summary>
/// A new player's saves with the desktop ad stand-in (no delays, a one-second video), the ad
/// component, the video overlay and the ad test panel under a canvas, every platform call
/// recorded. With consent the video is
/// loaded, as it is a moment after a start.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float VideoSeconds = 1f;

    private readonly MenuWorld menu;

    public AdWorld(bool consent = false)
    {
        (IAdPlatform recorded, Calls) = RecordingAdPlatform.Over(Platform);
        menu = new MenuWorld(ads: recorded);
        if (consent)
        {
            PlayerData.GetInstance().Playerc.UnlcokAd();
        }

        var canvasObj = new GameObject("canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        Canvas = canvasObj.AddComponent<CanvasUi>();
        Updater = AdVideoPanel.BuildUpdater(canvasObj);
        Test = AdTestPanel.Build(canvasObj, Updater);
        Screen = AdVideoPanel.BuildOverlay(canvasObj);
        Test.gameObject.SetActive(true);
        menu.Settle();
        if (consent)
        {
            Host.RunSeconds(AdUpdata.AddDelay + 0.05f);
            Deliver();
        }
    }

    public LocalAdPlatform Platform { get; } = new(TimeSpan.Zero, TimeSpan.Zero, VideoSeconds);

    /// <summary>The names of the platform's operations called so far, in order.</summary>
    public RecordingAdPlatform Calls { get; }

    public MemoryLog Log => menu.Log;

    public HeadlessHost Host => menu.Host;

    public CanvasUi Canvas { get; }

    public AdUpdata Updater { get; }

    public AdVideoScreen Screen { get; }

    public AdTest Test { get; }

    public PlaySave Save => menu.Save;

    public IEnumerable<string> AllLines => Log.InfoLines.Concat(Log.ErrorLines);

    /// <summary>Lets the stand-in deliver what it raised, then runs the frame that hands it to the main thread.</summary>
    public void Deliver()
    {
        for (int round = 0; round < 3; round++)
        {
            Platform.Events.WaitUntilDelivered();
            Host.RunFrames(1);
        }
    }

    /// <summary>Taps the test panel's play button.</summary>
    public void TapPlay() => Host.Tap(Test.transform.Find("row0")!.gameObject);

    /// <summary>Lets the playing video run to its end and its events arrive.</summary>
    public void WatchToEnd()
    {
        Host.RunSeconds(VideoSeconds + 0.1f);
        Deliver();
    }

    public int Count(string prefix) => Log.InfoLines.Count(line => line.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => menu.Dispose();
}
