/*
 * Drives the rewarded video from request to reward and checks its three visible results: the
 * answer to a request, the lines in the log and the runs of the caller's callback. A test requests
 * a video through the play button, AdData or the updater, lets it end or closes it, or raises
 * listener events itself. Events are queued and handled on a later frame, so a test must run the
 * host before it looks at their effects.
 */
using CityConquest.Ads;
using CityConquest.Platform;

namespace CityConquest.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Shared event details. The log writes them as {"adsource_id":"s1","ecpm":2}, the text that
    /// the expected lines further down contain.
    /// </summary>
    private static readonly AdCallbackInfo Info = new(new Dictionary<string, object?> { ["adsource_id"] = "s1", ["ecpm"] = 2 });

    [Fact]
    public void Watching_to_the_end_rewards_once_closes_with_true_and_hides_the_test_panel()
    {
        using var world = new AdWorld(consent: true);

        world.TapPlay();
        Assert.True(world.Screen.gameObject.activeSelf);
        world.WatchToEnd();

        Assert.False(world.Screen.gameObject.activeSelf);
        Assert.False(world.Test.gameObject.activeSelf);
        Assert.Equal(1, world.Count("回调成功"));
        Assert.Equal(1, world.Count("Developer onReward------->{"));
        Assert.Equal(1, world.Count("Developer onRewardedVideoAdPlayClosed------isReward:True->{"));
        // The callback line must precede the reward line. A missing line gives index -1, which
        // would pass the comparison, so the counts above are needed as well. The dash after
        // onReward keeps the onRewardedVideo lines out of the search.
        int reward = world.Log.InfoLines.IndexOf("回调成功");
        Assert.True(reward < world.Log.InfoLines.FindIndex(l => l.StartsWith("Developer onReward-", StringComparison.Ordinal)));
    }

    [Fact]
    public void Closing_early_logs_the_closing_with_false_and_runs_no_callback()
    {
        using var world = new AdWorld(consent: true);

        world.TapPlay();
        // Half the length leaves the video unfinished when close is tapped, so the closing carries
        // isReward:False and the test panel stays visible.
        world.Host.RunSeconds(AdWorld.VideoSeconds / 2);
        world.Host.Tap(world.Screen.transform.Find("close")!.gameObject);
        world.Deliver();

        Assert.False(world.Screen.gameObject.activeSelf);
        Assert.True(world.Test.gameObject.activeSelf);
        Assert.Equal(1, world.Count("Developer onRewardedVideoAdPlayClosed------isReward:False->"));
        Assert.Equal(0, world.Count("回调成功"));
    }

    [Fact]
    public void A_second_request_while_a_video_plays_is_refused_and_the_first_callback_runs_once()
    {
        using var world = new AdWorld(consent: true);
        int first = 0, second = 0;

        Assert.Equal(VideoAnswer.Showing, AdData.GetInstance().showVideo(() => first++));
        // The refused request must not replace the waiting callback: first gets the reward and
        // second stays at 0.
        Assert.Equal(VideoAnswer.Busy, AdData.GetInstance().showVideo(() => second++));
        world.WatchToEnd();
        // Raises a second reward for a video that has already paid out. The count of first stays
        // at 1 because a callback is used up by its first run.
        AdUpdata.callbackListener!.onReward(AdData.mPlacementId_rewardvideo_all, Info);
        world.Host.RunFrames(1);

        Assert.Equal((1, 0), (first, second));
        // Busy lasts only as long as the video, so a new request is accepted once the first has
        // ended.
        Assert.Equal(VideoAnswer.Showing, AdData.GetInstance().showVideo(() => second++));
    }

    [Fact]
    public void A_reward_outside_a_requested_video_runs_no_callback()
    {
        using var world = new AdWorld(consent: true);
        int runs = 0;

        AdData.GetInstance().showVideo(() => runs++);
        world.WatchToEnd();
        // This video starts without a caller. Its reward still writes the success line, which
        // makes two, but the callback of the earlier request must not run again.
        world.Updater.showAutoAd();
        world.WatchToEnd();

        Assert.Equal(1, runs);
        Assert.Equal(2, world.Count("回调成功"));
    }

    [Fact]
    public void An_event_raised_on_another_thread_runs_its_callback_on_the_main_thread()
    {
        using var world = new AdWorld(consent: true);
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        AdData.GetInstance().showVideo(() => ranOn = Environment.CurrentManagedThreadId);
        world.Deliver();

        AdUpdata.VideoListener listener = AdUpdata.callbackListener!;
        var platformThread = new Thread(() => listener.onReward(AdData.mPlacementId_rewardvideo_all, Info));
        platformThread.Start();
        platformThread.Join();
        // Join guarantees that the event has already been raised, so a null here shows that the
        // callback was deferred and not merely that the other thread was slow. The next frame runs
        // it on the thread that drives the host.
        Assert.Null(ranOn);
        world.Host.RunFrames(1);

        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void The_identifiers_never_reach_the_log_and_a_video_loaded_by_hand_still_rewards()
    {
        using var world = new AdWorld(consent: true);

        // Initialising, loading and auto-ready are called by hand before the tap, so that their
        // log lines are among those searched, and the video must still reward afterwards.
        AdData.GetInstance().initSDK();
        world.Updater.loadVideo();
        world.Updater.autoReadyForPlacementID();
        world.TapPlay();
        world.WatchToEnd();
        world.Updater.isReady();
        // Puts the app key inside the platform's own error message, so masking has to cover text
        // that arrives from outside as well as the identifiers the game logs itself.
        AdUpdata.callbackListener!.failToLoadADSource(AdData.mPlacementId_rewardvideo_all, Info, new AdError("9", "no fill for " + AdSettings.AppKey));
        world.Deliver();

        string[] secrets = [AdSettings.AppId, AdSettings.AppKey, AdSettings.PlacementId, AdSettings.ScenarioId];
        Assert.False(world.Test.gameObject.activeSelf);
        // Proves that the placement line was written with the mask in place of the identifier;
        // without it the search for secrets could pass simply because nothing was logged.
        Assert.Contains("Developer init video....placementId:" + AdSettings.Mask, world.AllLines);
        Assert.Contains(world.AllLines, line => line.StartsWith("Developer onReward------->", StringComparison.Ordinal));
        Assert.DoesNotContain(world.AllLines, line => secrets.Any(secret => line.Contains(secret, StringComparison.OrdinalIgnoreCase)));
    }

    [Theory]
    [InlineData("loaded", "Developer onRewardedVideoAdLoaded------")]
    [InlineData("loadFail", "Developer onRewardedVideoAdLoadFail------:code9--message:no fill")]
    [InlineData("playFail", "Developer onRewardedVideoAdPlayFail------code:9---message:no fill")]
    [InlineData("clicked", "Developer onRewardVideoAdPlayClicked------->{\"adsource_id\":\"s1\",\"ecpm\":2}")]
    [InlineData("biddingFail", "Developer failBiddingADSource------code:9---message:no fill->{\"adsource_id\":\"s1\",\"ecpm\":2}")]
    [InlineData("againFail", "Developer onRewardedVideoAdAgainPlayFail------code:9---message:no fill")]
    [InlineData("againReward", "Developer onAgainReward------->{\"adsource_id\":\"s1\",\"ecpm\":2}")]
    public void Each_event_writes_its_line_and_only_the_reward_runs_the_callback(string happening, string line)
    {
        using var world = new AdWorld(consent: true);
        int runs = 0;
        AdData.GetInstance().showVideo(() => runs++);
        // Closing before the end leaves the requested video without a reward, so any run counted
        // later would come from the event raised below.
        world.Host.Tap(world.Screen.transform.Find("close")!.gameObject);
        world.Deliver();
        var error = new AdError("9", "no fill");
        AdUpdata.VideoListener listener = AdUpdata.callbackListener!;
        string id = AdData.mPlacementId_rewardvideo_all;

        Action raise = happening switch
        {
            "loaded" => () => listener.onRewardedVideoAdLoaded(id),
            "loadFail" => () => listener.onRewardedVideoAdLoadFail(id, error),
            "playFail" => () => listener.onRewardedVideoAdPlayFail(id, error),
            "clicked" => () => listener.onRewardedVideoAdPlayClicked(id, Info),
            "biddingFail" => () => listener.failBiddingADSource(id, Info, error),
            "againFail" => () => listener.onRewardedVideoAdAgainPlayFail(id, error),
            _ => () => listener.onAgainReward(id, Info),
        };
        raise();
        // The event is only queued until this frame. Its line must then be the last one in the
        // log, which is why the closing was delivered beforehand.
        world.Host.RunFrames(1);

        Assert.Equal(line, world.Log.InfoLines[^1]);
        // Holds for againReward as well: that event writes its line but does not pay out the
        // request.
        Assert.Equal(0, runs);
    }
}
