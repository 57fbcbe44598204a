/*
 * Follows one player from a refused advert to a paid one on the full scene. The save is written
 * without consent before the scene starts, a won level opens the result panel, and its advert
 * button is tapped twice: first it leads to the privacy notice, then, after accepting, it plays
 * the video and pays.
 */
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tests.Reliability;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Ads;

public sealed class AdvertConsentFlowTests
{
    [Fact]
    public void Without_consent_the_control_leads_to_the_privacy_notice_and_after_accepting_it_pays_out()
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        string playFile = Path.Combine(world.Root, MessageSave.PlaySaveFileName);
        // The replacement matches the exact text, spacing included; if the save's format changed,
        // it would do nothing and the player would keep consent.
        File.WriteAllText(playFile, File.ReadAllText(playFile).Replace("\"canadyinsi\": true", "\"canadyinsi\": false", StringComparison.Ordinal));
        LocalAdPlatform platform = LocalAdPlatform.ForScripts(VideoStandIn.VideoSeconds);
        (IAdPlatform recorded, RecordingAdPlatform calls) = RecordingAdPlatform.Over(platform);
        CanvasUi canvas = world.Start(ads: recorded).Canvas;
        GameObject privacy = canvas.transform.Find("yinsiinter")!.gameObject;
        // Hidden by hand, so that finding it active later proves the open button showed it.
        privacy.SetActive(false);
        canvas.GameOver(true, 1);
        world.Host.RunFrames(1);
        GetReward result = canvas.wininter!.GetComponent<GetReward>()!;
        int shown = result.nowitemmes[0][1], held = MessageSave.GetItemSave(result.nowitemmes[0][0]).Num;

        world.Host.Tap(result.adbtinter!);
        Assert.True(canvas.adconsentinter!.activeSelf);
        Assert.Empty(calls.Names);
        world.Host.Tap(canvas.adconsentinter.transform.Find("card")!.Find("open")!.gameObject);
        Assert.True(privacy.activeSelf);
        world.Host.Tap(privacy.transform.Find("card")!.Find("accept")!.gameObject);
        Assert.Contains(nameof(IAdPlatform.Init), calls.Names);
        Assert.False(GameData.GetInstance().gameisstart);

        world.Host.Tap(result.adbtinter!);
        world.Host.RunSeconds(VideoStandIn.VideoSeconds + 0.2f);
        world.Host.RunFrames(2);

        // The plain reward is already in the held count, so the video adds two more shares: with
        // 30 shown, the item rises by 60 and the panel reads 90.
        Assert.Equal(held + (2 * shown), MessageSave.GetItemSave(result.nowitemmes[0][0]).Num);
        Assert.Equal(3 * shown, result.nowitemmes[0][1]);
    }
}
