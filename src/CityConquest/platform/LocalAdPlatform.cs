/*
 * Simulates loading and playing rewarded videos in process, keeping readiness in two separate
 * sets: one for placements loaded automatically, one for those requested through LoadVideo.
 * AddAutoLoadPlacements leads to LoadAuto, which marks a placement ready and reports it.
 * ShowAutoVideo uses up that readiness, plays on the scene's screen and, when the video ends or is
 * closed, loads again if the placement is still kept. The sets and the scenario table are touched
 * only under gate, since events may run on another thread. Set the listener before adding
 * placements, because a load reports to the listener registered when it began.
 */
using System.Text.Json;

namespace CityConquest.Platform;

/// <summary>
/// The desktop's stand-in for the ad platform. Initialisation succeeds after a short delay; the
/// one built-in video plays on the scene's <see cref="AdVideoScreen"/>; watching it to the end
/// earns the reward, closing it early does not. Every event is delivered on a background thread,
/// as a real platform's client library delivers its callbacks.
/// </summary>
public sealed class LocalAdPlatform(TimeSpan initDelay, TimeSpan loadDelay, float videoSeconds, bool eventsOnCallingThread = false) : IAdPlatform
{
    /// <summary>
    /// The same number as OutsideEu but on a different scale: this is a consent level, that is a
    /// location.
    /// </summary>
    public const int NotSetLevel = 2;
    public const int InEu = 1;
    public const int OutsideEu = 2;
    public const string AdSourceId = "local-video";

    private readonly object gate = new();
    /// <summary>
    /// Placements to load again after a showing; being in here says nothing about readiness, which
    /// autoLoaded holds.
    /// </summary>
    private readonly HashSet<string> keptLoaded = [];
    private readonly HashSet<string> autoLoaded = [];
    private readonly HashSet<string> plainLoaded = [];
    private readonly Dictionary<string, string> scenarios = [];
    /// <summary>
    /// While this is null, events for it are dropped, but loads still change readiness.
    /// </summary>
    private IRewardedVideoListener? autoListener;

    public const string NoFillMessage = "no video to show";

    public static LocalAdPlatform ForDesktop() => new(TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(0.3), videoSeconds: 5f);

    /// <summary>No delays and every event at once on the calling thread: a seeded run of the game repeats exactly.</summary>
    public static LocalAdPlatform ForScripts(float videoSeconds) => new(TimeSpan.Zero, TimeSpan.Zero, videoSeconds, eventsOnCallingThread: true);

    public BackgroundEvents Events { get; } = new(eventsOnCallingThread);

    /// <summary>False plays a network without videos: every load fails and nothing becomes ready.</summary>
    public bool VideosLoad { get; set; } = true;

    public int ConsentNotSetLevel => NotSetLevel;

    public int EuLocation => InEu;

    // The game asks for consent with its own privacy notice, so the stand-in's level stays unset.
    public int GetConsentLevel() => NotSetLevel;

    public bool IsEuTraffic() => false;

    public void RequestUserLocation(IAdLocationListener listener) => Events.Raise(() => listener.didGetUserLocation(OutsideEu));

    // Never needed: the stand-in reports every player outside the EU.
    public void ShowConsentDialog()
    {
    }

    // The built-in video offers nothing to download.
    public void SetDownloadListener(IAdDownloadListener listener)
    {
    }

    public void Init(string appId, string appKey, IAdInitListener listener)
    {
        // A missing id or key is reported without the initialisation delay, and initSuccess is
        // then not raised.
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(appKey))
        {
            Events.Raise(() => listener.initFail("the application id and key are required"));
            return;
        }

        Events.Raise(listener.initSuccess, initDelay);
    }

    public void SetAutoVideoListener(IRewardedVideoListener listener) => autoListener = listener;

    public void AddAutoLoadPlacements(IReadOnlyList<string> placementIds)
    {
        foreach (string placementId in placementIds)
        {
            // The placement is recorded before its load starts, so a showing that follows at once
            // already finds it kept. The lock ends before LoadAuto because events can run on this
            // very thread, and listener code should not run while gate is held.
            lock (gate)
            {
                keptLoaded.Add(placementId);
            }

            LoadAuto(placementId);
        }
    }

    /// <summary>
    /// Only stops later reloads: a video that is already loaded stays ready, and a load under way
    /// still completes.
    /// </summary>
    public void RemoveAutoLoadPlacements(IReadOnlyList<string> placementIds)
    {
        lock (gate)
        {
            keptLoaded.ExceptWith(placementIds);
        }
    }

    public bool IsAutoVideoReady(string placementId)
    {
        lock (gate)
        {
            return autoLoaded.Contains(placementId);
        }
    }

    public void ShowAutoVideo(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        // Captured once, so that all events of this showing reach the same listener even if
        // another is set while the video plays.
        IRewardedVideoListener? listener = autoListener;
        // A "Scenario" extra wins, then the scenario last entered for the placement, then an empty
        // string. Only null falls through, so an empty extra is kept as given.
        AdCallbackInfo info = Info(placementId, extras.GetValueOrDefault("Scenario") ?? ScenarioOf(placementId));
        AdVideoScreen? screen = World.Current.Objects.Select(o => o.GetComponent<AdVideoScreen>()).FirstOrDefault(s => s is not null);
        if (screen is null)
        {
            // Leaves before the placement is taken out of autoLoaded, so a failed showing does not
            // use up the loaded video.
            Raise(listener, l => l.onRewardedVideoAdPlayFail(placementId, new AdError("-1", "the scene has no video screen")));
            return;
        }

        // Used up before playback begins, so the placement reads as not ready until a reload
        // completes.
        lock (gate)
        {
            autoLoaded.Remove(placementId);
        }

        Raise(listener, l => l.onRewardedVideoAdPlayStart(placementId, info));
        screen.Play(
            videoSeconds,
            onWatched: () =>
            {
                // The reward is raised between the end and the close, so a listener that settles
                // up on close can already have seen it. The reload comes last, keeping its events
                // behind those of this showing.
                Raise(listener, l => l.onRewardedVideoAdPlayEnd(placementId, info));
                Raise(listener, l => l.onReward(placementId, info));
                Raise(listener, l => l.onRewardedVideoAdPlayClosed(placementId, true, info));
                ReloadIfKept(placementId);
            },
            onClosedEarly: () =>
            {
                // No end and no reward here; the false flag tells the listener that the video was
                // not watched through.
                Raise(listener, l => l.onRewardedVideoAdPlayClosed(placementId, false, info));
                ReloadIfKept(placementId);
            });
    }

    // The built-in video carries no extras.
    public void SetAutoLocalExtra(string placementId, IReadOnlyDictionary<string, string> extras)
    {
    }

    public void EnterAutoScenario(string placementId, string scenarioId) => EnterVideoScenario(placementId, scenarioId);

    public string AutoVideoStatus(string placementId) => Status(IsAutoVideoReady(placementId));

    /// <summary>
    /// The placement becomes ready only when the delayed event runs. No listener is told, so
    /// completion shows only through IsVideoReady and the methods built on it.
    /// </summary>
    public void LoadVideo(string placementId, IReadOnlyDictionary<string, string> extras) => Events.Raise(
        () =>
        {
            lock (gate)
            {
                plainLoaded.Add(placementId);
            }
        },
        loadDelay);

    public bool IsVideoReady(string placementId)
    {
        lock (gate)
        {
            return plainLoaded.Contains(placementId);
        }
    }

    public string VideoStatus(string placementId) => Status(IsVideoReady(placementId));

    /// <summary>
    /// Gives a JSON array: [{"adsource_id":"local-video"}] when ready, [] otherwise.
    /// </summary>
    public string ValidAdCaches(string placementId) =>
        JsonSerializer.Serialize(IsVideoReady(placementId) ? new[] { new Dictionary<string, string> { ["adsource_id"] = AdSourceId } } : []);

    /// <summary>
    /// Automatic and plain placements share this one table, and the latest scenario entered for an
    /// id replaces the earlier one.
    /// </summary>
    public void EnterVideoScenario(string placementId, string scenarioId)
    {
        lock (gate)
        {
            scenarios[placementId] = scenarioId;
        }
    }

    // The built-in video has no use for custom data.
    public void SetPlacementCustomData(string placementId, IReadOnlyDictionary<string, string> data)
    {
    }

    public IReadOnlyDictionary<string, object?> CallbackInfoToMap(AdCallbackInfo info) => info.Fields;

    public string MapToJson(IReadOnlyDictionary<string, object?> map) => JsonSerializer.Serialize(map);

    /// <summary>
    /// Loading is reported as false even while a delayed load is waiting; a ready placement gives
    /// {"isLoading":false,"isReady":true}.
    /// </summary>
    private static string Status(bool ready) => JsonSerializer.Serialize(new Dictionary<string, bool> { ["isLoading"] = false, ["isReady"] = ready });

    private static AdCallbackInfo Info(string placementId, string scenarioId) => new(new Dictionary<string, object?>
    {
        ["adsource_id"] = AdSourceId,
        ["adunit_format"] = "RewardedVideo",
        ["placement_id"] = placementId,
        ["scenario_id"] = scenarioId,
        ["ecpm"] = 0,
    });

    private string ScenarioOf(string placementId)
    {
        lock (gate)
        {
            return scenarios.GetValueOrDefault(placementId, "");
        }
    }

    /// <summary>
    /// Decides under the lock but loads outside it, for the same reason as AddAutoLoadPlacements.
    /// </summary>
    private void ReloadIfKept(string placementId)
    {
        bool kept;
        lock (gate)
        {
            kept = keptLoaded.Contains(placementId);
        }

        if (kept)
        {
            LoadAuto(placementId);
        }
    }

    private void LoadAuto(string placementId)
    {
        IRewardedVideoListener? listener = autoListener;
        // Tested when the load starts, not when its delay ends, so switching VideosLoad off does
        // not stop a load already waiting. A failure schedules no retry.
        if (!VideosLoad)
        {
            Raise(listener, l => l.onRewardedVideoAdLoadFail(placementId, new AdError("-2", NoFillMessage)));
            return;
        }

        Events.Raise(
            () =>
            {
                // Marked ready before the listener hears of it, so a listener that asks
                // IsAutoVideoReady in its callback gets true.
                lock (gate)
                {
                    autoLoaded.Add(placementId);
                }

                listener?.onRewardedVideoAdLoaded(placementId);
            },
            loadDelay);
    }

    private void Raise(IRewardedVideoListener? listener, Action<IRewardedVideoListener> raise)
    {
        if (listener is not null)
        {
            Events.Raise(() => raise(listener));
        }
    }
}
