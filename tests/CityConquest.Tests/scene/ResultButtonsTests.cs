using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Tests.Scene;

public sealed class ResultButtonsTests
{
    /// <summary>The result's buttons share the card's width evenly: the lone 确定 after the advert sits in the middle, and 下一关 and 回放 between them when they show.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_buttons_stay_centred_on_the_card(bool advert)
    {
        using var world = new SceneWorld();
        world.Start();
        world.Scene.Map.GameOver(iswin: true);
        GetReward result = world.Scene.Canvas.wininter!.GetComponent<GetReward>()!;
        result.InitReward([[1, 30]], advert, GetReward.AdRewardTitle);
        world.Host.RunFrames(2);

        List<float> centres = [.. new[] { "okbt", "nextbt", "replaybt", "adbt" }
            .Select(name => world.Host.World.Objects.SingleOrDefault(o => !o.IsDestroyed && o.activeInHierarchy && o.name == name && o.transform.IsChildOf(world.Scene.Canvas.wininter!.transform)))
            .OfType<GameObject>()
            .Select(button => world.Host.ScreenPointOf(button).X)];

        // 下一关 shows too after a win when the next level is open, and 回放 when the battle's replay was written.
        Assert.Equal((advert ? 2 : 1) + (world.Scene.Canvas.nextlevelbt!.activeSelf ? 1 : 0) + (world.Scene.Canvas.replaybt!.activeSelf ? 1 : 0), centres.Count);
        Assert.Equal(world.Host.ScreenPointOf(world.Scene.Canvas.wininter!.transform.Find("card")!.gameObject).X, (centres.Min() + centres.Max()) / 2f, 0.5f);
        if (advert)
        {
            Assert.True(centres.Max() - centres.Min() > 100f, "the two buttons keep apart");
        }
    }
}
