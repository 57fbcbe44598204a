using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.GameDriver;

/// <summary>
/// A player who pays with adverts, over and over: a won level's 三倍奖励, the shop's refreshes, its
/// advert-priced offers and the endless stages' advert locks, each video watched to its end (now
/// and then only halfway, then closed). One step is one action; the cycle repeats.
/// </summary>
public sealed class AdvertScript
{
    /// <summary>The length of the stand-in's video in these runs.</summary>
    public const float VideoSeconds = 1f;

    private const float FrameSeconds = 0.1f;

    private readonly HeadlessHost host;
    private readonly CanvasUi canvas;
    private readonly Action[] cycle;
    private int next;

    public AdvertScript(HeadlessHost host, CanvasUi canvas)
    {
        this.host = host;
        this.canvas = canvas;
        cycle =
        [
            () => canvas.GameOver(true, 1),
            () => Tap(Card(canvas.wininter!).Find("adbt")),
            HalfVideo,
            EndVideo,
            () => Tap(Card(canvas.wininter!).Find("okbt")),
            canvas.OpenShopInter,
            () => Tap(Shop.reshbt?.transform),
            EndVideo,
            () => Tap(AdvertOffer()),
            HalfVideo,
            CloseVideo,
            () => Tap(canvas.mesoneob!.transform),
            () => Tap(AdvertOffer()),
            EndVideo,
            () => Tap(canvas.RewardInter!.transform),
            canvas.OpenConInter,
            () => Tap(AdvertLock()),
            EndVideo,
        ];
    }

    private ChangeShop Shop => canvas.modeinter[0]!.GetComponent<ChangeShop>()!;

    /// <summary>The next action of the cycle, then a frame.</summary>
    public void Step()
    {
        cycle[next++ % cycle.Length]();
        host.RunFrames(1, FrameSeconds);
    }

    private static Transform Card(GameObject panel) => panel.transform.Find("card")!;

    private void HalfVideo() => host.RunSeconds(VideoSeconds / 2, FrameSeconds);

    private void EndVideo() => host.RunSeconds(VideoSeconds + 0.2f, FrameSeconds);

    private void CloseVideo() => Tap(canvas.transform.Find("advideo")?.Find("close"));

    // An unsold position priced by an advert, if the shop shows one.
    private Transform? AdvertOffer() => Shop.uselist!.transform.Children
        .Select(c => c.gameObject.GetComponent<ShopItem>())
        .FirstOrDefault(e => e is not null && !e.gameObject.DestroyPending && e.adinter!.activeSelf && !e.issellinter!.activeSelf)?.transform;

    // The unlock button of a stage still locked behind an advert, if one is left.
    private Transform? AdvertLock() => canvas.modeinter[3]!.GetComponentsInChildren<UiOneSelect>()
        .FirstOrDefault(s => !s.gameObject.DestroyPending && s.Adunlock is { activeSelf: true })?.Adunlock!.transform.Find("adbt");

    private void Tap(Transform? target)
    {
        if (target is not null && target.gameObject.activeInHierarchy)
        {
            host.Tap(target.gameObject);
        }
    }
}
