using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;

namespace CityConquest.Ads;

/// <summary>
/// The glue between the game and the rewarded-video platform: starts it with the game's
/// identifiers, keeps the one placement loaded, shows a video and runs the requester's callback
/// on reward. The platform is reached only once the player has accepted the privacy notice. One per
/// world's <see cref="GameContext"/>, over the world's ad platform.
/// </summary>
public sealed partial class AdData
{
    /// <summary>What a video control says while the privacy notice has not been accepted.</summary>
    public const string ConsentNeededText = "请先同意隐私政策，再观看广告";

    public static readonly string mPlacementId_rewardvideo_all = AdSettings.PlacementId;

    public static readonly string showingScenario = AdSettings.ScenarioId;

    /// <summary>The ad test panel that registered itself.</summary>
    public AdTest? adtestsp;

    /// <summary>The scene component that registered itself; it hands the platform's events to the main thread.</summary>
    public AdUpdata? adsp;

    /// <summary>The callback of the last <see cref="showVideo"/>; every reward runs it.</summary>
    public Action? action;

    internal AdData(IAdPlatform platform) => Platform = platform;

    public IAdPlatform Platform { get; }

    /// <summary>Platform events waiting for the main thread.</summary>
    internal MainThreadQueue Events { get; } = new();

    /// <summary>The video listener, made on first need; the platform gets it once.</summary>
    internal AdUpdata.VideoListener? VideoListener { get; set; }

    // Kept apart from the listener's existence: loadVideo may make the listener without installing it.
    internal bool VideoListenerInstalled { get; set; }

    /// <summary>The current world's.</summary>
    public static AdData GetInstance() => GameContext.Current.Ads;

    /// <summary>Whether the player has accepted the privacy notice; until then the platform is not contacted.</summary>
    public static bool HasConsent() => MessageSave.GetPlaySave()?.canadyinsi == true;

    /// <summary>Writes an ad log line with the identifiers masked; main thread only.</summary>
    internal static void Log(string line) => Engine.Log.Info(AdSettings.Redact(line));

    /// <summary>Starts the platform; without the player's consent it stays untouched.</summary>
    public void initSDK()
    {
        if (!HasConsent())
        {
            Log("Developer ad platform not started: the privacy notice has not been accepted");
            return;
        }

        Log("Developer Version of the runtime: " + Environment.Version);
        Log("Developer init sdk");
        Log(" Developer Screen size : {" + Engine.Screen.width + ", " + Engine.Screen.height + "}");
        int consent = Platform.GetConsentLevel();
        Log("Developer DataConsent: " + consent);
        Log("Developer isEUTrafic: " + Platform.IsEuTraffic());
        Platform.RequestUserLocation(new GetLocationListener(this, consent));
        Platform.SetDownloadListener(new DownloadListener());
        Platform.Init(AdSettings.AppId, AdSettings.AppKey, new InitListener(this));
    }

    /// <summary>Shows a rewarded video whose reward runs comeaction; false, with nothing shown, while consent is missing.</summary>
    public bool showVideo(Action comeaction)
    {
        if (!HasConsent())
        {
            return false;
        }

        action = comeaction;
        if (!Platform.IsAutoVideoReady(mPlacementId_rewardvideo_all))
        {
            addAutoLoadAdPlacementID();
        }

        Log("Developer show video....");
        Platform.ShowAutoVideo(mPlacementId_rewardvideo_all, new Dictionary<string, string> { ["Scenario"] = showingScenario });
        return true;
    }

    /// <summary>The reward: runs the stored callback (it stays stored) and asks for the next video.</summary>
    public void PlayAction()
    {
        action?.Invoke();
        Log("回调成功");
        addAutoLoadAdPlacementID();
    }

    public void addAutoLoadAdPlacementID()
    {
        if (!HasConsent())
        {
            return;
        }

        AdUpdata.AddLoad();
        Platform.AddAutoLoadPlacements([mPlacementId_rewardvideo_all]);
    }

    public void SetAdtestsp(AdTest panel) => adtestsp = panel;

    public void SetAdsp(AdUpdata updater) => adsp = updater;

    /// <summary>Runs the platform events that have arrived since the last frame.</summary>
    internal void RunPlatformEvents() => Events.RunPending();
}
