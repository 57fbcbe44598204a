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

    /// <summary>What a control says when its video was closed before the end.</summary>
    public const string NotWatchedText = "观看完整视频才能获得奖励";

    /// <summary>What a control says when its video could not be loaded or played.</summary>
    public const string UnavailableText = "广告暂时无法播放，请稍后再试";

    /// <summary>What a control says while another video is under way.</summary>
    public const string BusyText = "广告正在播放，请稍候";

    /// <summary>How long a requested video may take to load, and then to start once shown.</summary>
    public const float StartTimeoutSeconds = 8f;

    public static readonly string mPlacementId_rewardvideo_all = AdSettings.PlacementId;

    public static readonly string showingScenario = AdSettings.ScenarioId;

    /// <summary>The ad test panel that registered itself.</summary>
    public AdTest? adtestsp;

    /// <summary>The scene component that registered itself; it hands the platform's events to the main thread.</summary>
    public AdUpdata? adsp;

    /// <summary>The callback of the video under way; its reward runs it and clears it.</summary>
    public Action? action;

    private VideoRequest? request;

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

    /// <summary>
    /// Shows a rewarded video whose reward runs comeaction, once. A video not yet loaded is
    /// waited for; one that neither loads nor starts within <see cref="StartTimeoutSeconds"/> is
    /// given up. Every end without the reward tells onNoReward why. Refused without the player's
    /// consent (the platform is not contacted) and while another request's video is under way
    /// (its callback stays the one that runs).
    /// </summary>
    public VideoAnswer showVideo(Action comeaction, Action<string>? onNoReward = null)
    {
        if (!HasConsent())
        {
            return VideoAnswer.NeedsConsent;
        }

        if (request is not null)
        {
            Log("Developer show video refused: a video is under way");
            return VideoAnswer.Busy;
        }

        action = comeaction;
        request = new VideoRequest(onNoReward);
        if (!Platform.IsAutoVideoReady(mPlacementId_rewardvideo_all))
        {
            addAutoLoadAdPlacementID();
            return VideoAnswer.Showing;
        }

        Show();
        return VideoAnswer.Showing;
    }

    /// <summary>The reward: runs the callback of the video under way, once, and asks for the next video.</summary>
    public void PlayAction()
    {
        Action? grant = action;
        action = null;
        if (request is { Shown: true } && grant is not null)
        {
            request.Rewarded = true;
            grant();
        }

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

    /// <summary>A video of this game's is in front: from its showing to its end.</summary>
    public bool VideoInFront => request is { Shown: true };

    /// <summary>A request is under way, from <see cref="showVideo"/> to its end.</summary>
    public bool VideoUnderWay => request is not null;

    /// <summary>Runs the platform events that have arrived since the last frame, then minds the video under way.</summary>
    internal void RunPlatformEvents(float deltaTime)
    {
        Events.RunPending();
        if (request is not { Started: false } waiting)
        {
            return;
        }

        if (!waiting.Shown && Platform.IsAutoVideoReady(mPlacementId_rewardvideo_all))
        {
            Show();
            return;
        }

        waiting.WaitedSeconds += deltaTime;
        if (waiting.WaitedSeconds >= StartTimeoutSeconds)
        {
            Log("Developer video gave up: it did not " + (waiting.Shown ? "start" : "load") + " in time");
            End(UnavailableText);
        }
    }

    /// <summary>The platform began playing: the wait is over.</summary>
    internal void VideoStarted()
    {
        if (request is { Shown: true } playing)
        {
            playing.Started = true;
        }
    }

    /// <summary>The video was closed; without the reward the requester hears that it must be watched to the end.</summary>
    internal void VideoClosed()
    {
        if (request is { Shown: true } closed)
        {
            End(closed.Rewarded ? null : NotWatchedText);
        }
    }

    /// <summary>The platform could not play the video.</summary>
    internal void VideoFailed()
    {
        if (request is { Shown: true })
        {
            End(UnavailableText);
        }
    }

    private void Show()
    {
        VideoRequest shown = request!;
        shown.Shown = true;
        shown.WaitedSeconds = 0f;
        shown.HeldPause = GameData.GetInstance().GetGameStop();
        // The battle, if one runs beneath, waits and takes no orders while the video is in front.
        GameData.GetInstance().SetGameStop(true);
        Log("Developer show video....");
        Platform.ShowAutoVideo(mPlacementId_rewardvideo_all, new Dictionary<string, string> { ["Scenario"] = showingScenario });
    }

    private void End(string? noReward)
    {
        VideoRequest ended = request!;
        request = null;
        action = null;
        if (ended.Shown)
        {
            GameData.GetInstance().SetGameStop(ended.HeldPause);
        }

        if (noReward is not null)
        {
            ended.NoReward?.Invoke(noReward);
        }
    }

    /// <summary>One request from <see cref="showVideo"/> until its video ends or is given up.</summary>
    private sealed class VideoRequest(Action<string>? noReward)
    {
        public Action<string>? NoReward { get; } = noReward;

        /// <summary>Handed to the platform to play.</summary>
        public bool Shown { get; set; }

        /// <summary>The platform reported that it plays.</summary>
        public bool Started { get; set; }

        public bool Rewarded { get; set; }

        /// <summary>Frame time spent waiting for the load, then for the start.</summary>
        public float WaitedSeconds { get; set; }

        /// <summary>Whether the battle was paused already when the video came to the front.</summary>
        public bool HeldPause { get; set; }
    }
}
