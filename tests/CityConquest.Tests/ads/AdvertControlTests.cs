using CityConquest.Ads;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Ads;

public sealed class AdvertControlTests
{
    /// <summary>
    /// Each theory using this runs once for triple, refresh, offer and unlock.
    /// </summary>
    public static TheoryData<string> Controls => AdvertControls.All;

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_video_watched_to_its_end_grants_once_and_the_grant_is_saved(string control)
    {
        using var ads = new AdvertControls(control);

        ads.Press();
        Assert.True(ads.Ads.Playing);
        ads.World.Host.RunSeconds(VideoStandIn.VideoSeconds / 2);
        // Halfway through, nothing may be paid yet.
        Assert.Equal(ads.Before, AdvertControls.State());
        ads.Ads.WatchToEnd();

        Assert.False(ads.Ads.Playing);
        // For the offer, item 2 goes from 0 to 50 and the seventh sold digit turns to 1; the rest
        // of the text must stay as it was.
        Assert.Equal(ads.Granted(), AdvertControls.State());
        // A repeated reward event after the grant must not pay again. The restart then compares
        // the state as loaded from the saves, so a grant held only in memory would fail.
        AdUpdata.callbackListener!.onReward(AdData.mPlacementId_rewardvideo_all, new AdCallbackInfo(new Dictionary<string, object?>()));
        ads.World.Host.RunFrames(2);
        ads.World.Restart();
        Assert.Equal(ads.Granted(), AdvertControls.State());
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_video_closed_early_grants_nothing_says_why_and_the_control_stays_usable(string control)
    {
        using var ads = new AdvertControls(control);

        ads.Press();
        ads.Ads.CloseEarly();

        Assert.Equal(AdData.NotWatchedText, ads.Message);
        Assert.Equal(ads.Before, AdvertControls.State());
        // The message box is closed before the second press, which shows that an early close does
        // not use up the control.
        ads.Shop.Canvas.Ui.close(ads.Shop.Canvas.Ui.mesoneob);
        ads.Press();
        ads.Ads.WatchToEnd();
        Assert.Equal(ads.Granted(), AdvertControls.State());
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void Without_consent_a_control_asks_for_it_and_the_platform_hears_nothing(string control)
    {
        using var ads = new AdvertControls(control, consent: false);

        ads.Press();
        ads.World.Host.RunSeconds(AdData.StartTimeoutSeconds + 1f);

        Assert.Equal(AdData.ConsentNeededText, ads.Message);
        Assert.False(ads.Ads.Playing);
        Assert.Equal(ads.Before, AdvertControls.State());
        Assert.Empty(ads.Ads.Calls.Names);
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_second_request_while_the_video_plays_is_refused_and_the_first_is_granted_once(string control)
    {
        using var ads = new AdvertControls(control);
        int second = 0;

        ads.Press();
        // The refused request has its own callback, so the counter shows whether the first video's
        // end wrongly pays it too.
        AdvertVideo.Watch(() => second++);
        Assert.Equal(AdData.BusyText, ads.Message);
        ads.Ads.WatchToEnd();

        Assert.Equal(ads.Granted(), AdvertControls.State());
        Assert.Equal(0, second);
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_video_that_never_loads_is_given_up_after_the_time_out_and_grants_nothing(string control)
    {
        using var ads = new AdvertControls(control);
        ads.Ads.Platform.VideosLoad = false;

        ads.Press();
        // Half a second before the limit there is still no message; one more second ends half a
        // second past it.
        ads.World.Host.RunSeconds(AdData.StartTimeoutSeconds - 0.5f);
        Assert.Null(ads.Message);
        ads.World.Host.RunSeconds(1f);

        Assert.Equal(AdData.UnavailableText, ads.Message);
        Assert.Equal(ads.Before, AdvertControls.State());
        Assert.False(AdData.GetInstance().VideoUnderWay);
        // Giving up must also release the pause, or the game would stay stopped with no video to
        // end it.
        Assert.False(GameDataPaused());
    }

    [Fact]
    public void The_tripled_reward_is_shown_without_the_advert_button_once_granted()
    {
        using var ads = new AdvertControls(AdvertControls.Triple);
        GetReward result = ads.Shop.Canvas.Result;

        ads.Press();
        // The title changes only with the grant, not with the press.
        Assert.Equal(CanvasUi.WinTitle, result.titletext!.text);
        ads.Ads.WatchToEnd();

        Assert.Equal(GetReward.AdRewardTitle, result.titletext.text);
        // The fixture's reward is 30 of item 1, and three times that is 90.
        Assert.Equal([[1, 90]], result.nowitemmes);
        Assert.False(result.adbtinter!.activeSelf);
    }

    [Fact]
    public void While_a_video_plays_the_menus_take_no_taps()
    {
        using var ads = new AdvertControls(AdvertControls.Offer);
        ShopItem free = ads.Shop.Entries()[0];

        ads.Press();
        ads.Shop.Tap(free.gameObject);
        ads.Shop.Tap(ads.Shop.Panel.reshbt!.gameObject);

        Assert.True(ads.Ads.Playing);
        Assert.False(MessageSave.GetShopSave(0)!.IsSell);
        // Both the free and the advert refresh are still unspent, so the tap on the refresh button
        // did not get through.
        Assert.Equal((1, 1), (ads.World.Save.ShopFreeReshNum, ads.World.Save.ShopReshNum));
    }

    [Fact]
    public void A_control_past_its_daily_limit_says_so_and_does_nothing()
    {
        // The fixture has already used the free refresh and one advert refresh is left, so a
        // single watched video reaches the limit.
        using var ads = new AdvertControls(AdvertControls.Refresh);
        ads.Press();
        ads.Ads.WatchToEnd();
        string spent = AdvertControls.State();

        ads.Press();

        Assert.Equal((ChangeShop.RefreshUsedUpText, false), (ads.Shop.Panel.reshtext!.text, ads.Shop.Panel.reshbt!.interactable));
        Assert.False(ads.Ads.Playing);
        ads.Ads.Platform.Events.WaitUntilDelivered();
        // Calls the panel directly, because the disabled button would stop a tap before the limit
        // itself was tested.
        ads.Shop.Panel.ReshShop();
        ads.World.Host.RunFrames(2);
        Assert.False(ads.Ads.Playing);
        Assert.Equal(spent, AdvertControls.State());
    }

    [Fact]
    public void A_battle_beneath_a_video_waits_and_takes_no_orders_until_the_video_ends()
    {
        BattleFixture fixture = new BattleFixture().Level(1, (2, 3, 1), (5, 9, 2)).Start(1);
        var ads = new VideoStandIn(fixture.Canvas.gameObject, fixture.Host);
        fixture.Host.RunFrames(1);

        AdvertVideo.Watch(() => { });
        fixture.Host.RunFrames(1);
        // Read after a frame with the video up, so it is the time at which the battle must stand
        // still.
        float frozen = fixture.Battle.gametime;
        BattleUseMes player = fixture.CityAt(2, 3);
        // Copied into a new list; holding the city's own list would compare it with itself and
        // pass even if the drag had sent soldiers.
        List<bool> ready = [.. player.solcanout];
        fixture.Host.Drag(fixture.ScreenOf(player), fixture.ScreenOf(fixture.CityAt(5, 9)));

        Assert.True(ads.Playing);
        Assert.Equal(frozen, fixture.Battle.gametime);
        Assert.Equal(ready, player.solcanout);
        ads.WatchToEnd();
        Assert.False(GameDataPaused());
        fixture.Host.RunFrames(3);
        Assert.True(fixture.Battle.gametime > frozen);
    }

    private static bool GameDataPaused() => Startup.GameData.GetInstance().gameisstop;
}
