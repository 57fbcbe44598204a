/*
 * Connects the scene's frame loop and its controls to the ad platform through the current world's
 * AdData. Awake registers the component and schedules Add, which installs the listener and
 * registers the placement for automatic loading; from then on Update runs the queued platform
 * events and the timeout of a waiting video. The remaining public operations call the platform
 * directly, each after its own consent check. Listener and installed flag live in AdData, so the
 * static members here follow whichever world is current.
 */
using System.Collections.Frozen;
using CityConquest.Platform;

namespace CityConquest.Ads;

/// <summary>
/// The scene's ad component: registers with <see cref="AdData"/>, asks for the placement to be kept
/// loaded shortly after it is made, hands the platform's events to the main thread and minds the
/// video under way every frame, and offers the diagnostic operations for interface controls; none
/// of them reaches the platform before the player has accepted the privacy notice.
/// </summary>
public sealed partial class AdUpdata : Component
{
    public const float AddDelay = 0.1f;

    public static readonly string mPlacementId_rewardvideo_all = AdData.mPlacementId_rewardvideo_all;

    public static readonly string showingScenario = AdData.showingScenario;

    /// <summary>
    /// One read-only instance serves both loadVideo and autoReadyForPlacementID.
    /// </summary>
    private static readonly FrozenDictionary<string, string> PlacementCustom =
        new Dictionary<string, string> { ["placement_custom_key"] = "placement_custom" }.ToFrozenDictionary();

    /// <summary>The current world's video listener, made on first need.</summary>
    public static VideoListener? callbackListener => AdData.GetInstance().VideoListener;

    /// <summary>
    /// Looked up on each use rather than stored, so a static member does not hold on to an earlier
    /// world's platform.
    /// </summary>
    private static IAdPlatform Platform => AdData.GetInstance().Platform;

    /// <summary>Installs the video listener, once per game.</summary>
    public static void AddLoad()
    {
        // Consent is not checked here; addAutoLoadAdPlacementID does that before it calls this
        // method.
        AdData ads = AdData.GetInstance();
        if (ads.VideoListenerInstalled)
        {
            return;
        }

        // Reuses a listener that loadVideo may already have made, so a world has only one.
        ads.VideoListener ??= new VideoListener(ads);
        AdData.Log("Developer init video....placementId:" + mPlacementId_rewardvideo_all);
        Platform.SetAutoVideoListener(ads.VideoListener);
        // Set last, so if the platform call throws, the next AddLoad tries the installation again.
        ads.VideoListenerInstalled = true;
    }

    /// <summary>
    /// Needs no refusal check of its own, since addAutoLoadAdPlacementID returns silently without
    /// consent. Nothing here repeats the attempt; a later showVideo asks again if the placement is
    /// not ready.
    /// </summary>
    public void Add() => AdData.GetInstance().addAutoLoadAdPlacementID();

    public void loadVideo()
    {
        if (RefusedWithoutConsent(nameof(loadVideo)))
        {
            return;
        }

        AdData ads = AdData.GetInstance();
        // Makes the listener without installing it; VideoListenerInstalled stays false, so the
        // next AddLoad still hands it to the platform.
        ads.VideoListener ??= new VideoListener(ads);
        Platform.SetPlacementCustomData(mPlacementId_rewardvideo_all, PlacementCustom);
        Platform.LoadVideo(mPlacementId_rewardvideo_all, new Dictionary<string, string> { ["UserId"] = AdSettings.AppKey });
    }

    public void isReady()
    {
        if (RefusedWithoutConsent(nameof(isReady)))
        {
            return;
        }

        Platform.EnterVideoScenario(mPlacementId_rewardvideo_all, "123");
        AdData.Log("Developer isReady ?....");
        AdData.Log("Developer isReady video...." + Platform.IsVideoReady(mPlacementId_rewardvideo_all));
        AdData.Log("Developer checkAdStatus video...." + Platform.VideoStatus(mPlacementId_rewardvideo_all));
        AdData.Log("Developer getValidAdCaches video...." + Platform.ValidAdCaches(mPlacementId_rewardvideo_all));
    }

    public void autoReadyForPlacementID()
    {
        if (RefusedWithoutConsent(nameof(autoReadyForPlacementID)))
        {
            return;
        }

        Platform.SetAutoLocalExtra(mPlacementId_rewardvideo_all, PlacementCustom);
        Platform.EnterAutoScenario(mPlacementId_rewardvideo_all, showingScenario);
        AdData.Log("Developer isReady auto ...." + Platform.IsAutoVideoReady(mPlacementId_rewardvideo_all));
        AdData.Log("Developer checkAutoAdStatus ...." + Platform.AutoVideoStatus(mPlacementId_rewardvideo_all));
    }

    public void removeAutoLoadAdPlacementID()
    {
        if (RefusedWithoutConsent(nameof(removeAutoLoadAdPlacementID)))
        {
            return;
        }

        // Not lasting: the next reward, or a showVideo that finds the placement not ready, adds it
        // again.
        Platform.RemoveAutoLoadPlacements([mPlacementId_rewardvideo_all]);
    }

    /// <summary>
    /// Bypasses AdData.showVideo, so no request is opened and the game is not paused. With no
    /// request under way, the start, close and failure events change nothing and a reward runs no
    /// callback, though it still asks for the next video.
    /// </summary>
    public void showAutoAd()
    {
        if (RefusedWithoutConsent(nameof(showAutoAd)))
        {
            return;
        }

        Platform.ShowAutoVideo(mPlacementId_rewardvideo_all, new Dictionary<string, string> { ["Scenario"] = showingScenario });
    }

    protected internal override void Awake()
    {
        AdData.GetInstance().SetAdsp(this);
        Invoke(Add, AddDelay);
    }

    /// <summary>
    /// Drives the whole event flow: without this call queued events would stay queued, a loaded
    /// video would not be shown to a waiting request, and the timeout would not advance.
    /// </summary>
    protected internal override void Update() => AdData.GetInstance().RunPlatformEvents(Engine.Time.deltaTime);

    /// <summary>
    /// True means the caller must return before touching the platform. Consent is read afresh on
    /// each call, so acceptance takes effect at once; a missing save counts as not accepted.
    /// </summary>
    private static bool RefusedWithoutConsent(string operation)
    {
        if (AdData.HasConsent())
        {
            return false;
        }

        AdData.Log("Developer ad platform not contacted for " + operation + ": the privacy notice has not been accepted");
        return true;
    }
}
