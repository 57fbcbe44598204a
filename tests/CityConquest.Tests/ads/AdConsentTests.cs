using CityConquest.Ads;
using CityConquest.Progress;

namespace CityConquest.Tests.Ads;

public sealed class AdConsentTests
{
    [Fact]
    public void Without_consent_the_platform_is_never_started_or_asked_for_videos()
    {
        using var world = new AdWorld();

        AdData.GetInstance().initSDK();
        world.Host.RunSeconds(0.5f);
        world.Deliver();

        Assert.Equal(0, world.Count("Developer init sdk"));
        Assert.Null(AdUpdata.callbackListener);
        Assert.Equal(0, world.Count("Developer init video"));
        Assert.False(world.Platform.IsAutoVideoReady(AdData.mPlacementId_rewardvideo_all));
    }

    [Fact]
    public void Without_consent_the_play_control_says_the_notice_comes_first_and_shows_no_video()
    {
        using var world = new AdWorld();

        world.TapPlay();

        Assert.Equal(AdData.ConsentNeededText, world.Test.mestext!.text);
        Assert.False(world.Screen.gameObject.activeSelf);
        Assert.Equal(0, world.Count("Developer show video"));
    }

    [Fact]
    public void With_consent_the_platform_starts_and_initialisation_succeeds_on_the_main_thread()
    {
        using var world = new AdWorld(consent: true);

        AdData.GetInstance().initSDK();
        // Success is raised away from the main thread and reaches the log only in a frame that
        // Deliver runs, so the count right after initSDK must still be 0.
        Assert.Equal(0, world.Count("Developer Develop callback SDK initSuccess"));
        world.Deliver();

        // The log also holds other lines, so the filter keeps four kinds and Take(4) compares the
        // first four matches, which pins their order as well as their text.
        Assert.Equal(
            ["Developer init sdk", " Developer Screen size : {540, 960}", "Developer DataConsent: 2", "Developer isEUTrafic: False"],
            world.Log.InfoLines.Where(l => l == "Developer init sdk" || l.Contains("Screen size", StringComparison.Ordinal) || l.StartsWith("Developer DataConsent", StringComparison.Ordinal) || l.StartsWith("Developer isEUTrafic", StringComparison.Ordinal)).Take(4));
        Assert.Equal(1, world.Count("Developer callback didGetUserLocation(): 2"));
        Assert.Equal(1, world.Count("Developer Develop callback SDK initSuccess"));
        Assert.True(MessageSave.GetPlaySave()!.canadyinsi);
    }

    [Theory]
    [InlineData(nameof(AdUpdata.Add))]
    [InlineData(nameof(AdUpdata.loadVideo))]
    [InlineData(nameof(AdUpdata.isReady))]
    [InlineData(nameof(AdUpdata.autoReadyForPlacementID))]
    [InlineData(nameof(AdUpdata.removeAutoLoadAdPlacementID))]
    [InlineData(nameof(AdUpdata.showAutoAd))]
    [InlineData(nameof(AdData.initSDK))]
    [InlineData(nameof(AdData.showVideo))]
    public void Without_consent_no_operation_reaches_the_platform(string operation)
    {
        using var world = new AdWorld();
        AdUpdata ads = world.Updater;
        // The default arm runs showVideo and also checks its answer. A new InlineData name needs
        // an arm of its own, or it would test showVideo again.
        Action call = operation switch
        {
            nameof(AdUpdata.Add) => ads.Add,
            nameof(AdUpdata.loadVideo) => ads.loadVideo,
            nameof(AdUpdata.isReady) => ads.isReady,
            nameof(AdUpdata.autoReadyForPlacementID) => ads.autoReadyForPlacementID,
            nameof(AdUpdata.removeAutoLoadAdPlacementID) => ads.removeAutoLoadAdPlacementID,
            nameof(AdUpdata.showAutoAd) => ads.showAutoAd,
            nameof(AdData.initSDK) => AdData.GetInstance().initSDK,
            _ => () => Assert.Equal(VideoAnswer.NeedsConsent, AdData.GetInstance().showVideo(() => { })),
        };

        call();
        // Running a second past the start time-out gives delayed work the chance to reach the
        // platform before the check.
        world.Host.RunSeconds(AdData.StartTimeoutSeconds + 1f);
        world.Deliver();

        // The recorder is in place before the panels are built, so an empty list covers the setup
        // as well as the call.
        Assert.Empty(world.Calls.Names);
        Assert.False(world.Screen.gameObject.activeSelf);
    }
}
