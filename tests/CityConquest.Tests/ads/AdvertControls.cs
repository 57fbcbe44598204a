using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Menus;

namespace CityConquest.Tests.Ads;

/// <summary>
/// The four advert controls on the menu canvas with the ad stand-in: the result panel's 三倍奖励
/// over a reward of 30 of item 1, the shop's advert refresh (the free one used up), the shop's
/// advert-priced offer (50 of item 2) and the advert lock of endless stage 10003.
/// </summary>
internal sealed class AdvertControls : IDisposable
{
    public const string Triple = "triple";
    public const string Refresh = "refresh";
    public const string Offer = "offer";
    public const string Unlock = "unlock";

    public const int AdvertSlot = 6;
    public const int LockedStage = 10003;

    private readonly ShopWorld shop = new(moreTables: tables => LevelChoiceTests.WithStage(tables, LockedStage));

    public AdvertControls(string control, bool consent = true)
    {
        Control = control;
        Ads = new VideoStandIn(shop.Canvas.Ui.gameObject, shop.World.Host, consent);
        CanvasUi ui = shop.Canvas.Ui;
        switch (control)
        {
            case Triple:
                ui.wininter!.SetActive(true);
                List<int[]> items = [[1, 30]];
                shop.Canvas.Result.InitReward(items, true, CanvasUi.WinTitle);
                PlayerData.GetInstance().ChangeItem(items);
                break;
            case Refresh:
                shop.Panel.ReshShop();
                break;
            case Unlock:
                ui.OpenConInter();
                break;
        }

        shop.World.Settle();
        Before = State();
    }

    public static TheoryData<string> All => new() { Triple, Refresh, Offer, Unlock };

    public string Control { get; }

    public VideoStandIn Ads { get; }

    public ShopWorld Shop => shop;

    public MenuWorld World => shop.World;

    /// <summary>The saved state the controls change, as it stood before the first press.</summary>
    public string Before { get; }

    /// <summary>The message box's text while it shows, else null.</summary>
    public string? Message => shop.Message;

    public GameObject Button => Control switch
    {
        Triple => shop.Canvas.Result.adbtinter!,
        Refresh => shop.Panel.reshbt!.gameObject,
        Offer => shop.Entries()[AdvertSlot].gameObject,
        _ => MenuCanvas.Entries(shop.Canvas.Stages.lvlistsp!).Single(s => s.itemlist.id == LockedStage).Adunlock!,
    };

    /// <summary>The saved state the controls change: items 1 and 2, advert refreshes left, sold positions and open stages.</summary>
    public static string State()
    {
        PlaySave save = MessageSave.GetPlaySave()!;
        string sold = string.Concat(MessageSave.GetAllShopSave().Values.Select(s => s.IsSell ? '1' : '0'));
        return $"{MessageSave.GetItemSave(1).Num} {MessageSave.GetItemSave(2).Num} {save.ShopReshNum} {sold} {string.Join(',', save.conlevelunlock ?? [])}";
    }

    /// <summary>The state once this control's grant has been paid, exactly once.</summary>
    public string Granted() => Control switch
    {
        Triple => Before.Replace("30 0 ", "90 0 ", StringComparison.Ordinal),
        Refresh => Before.Replace(" 0 1 ", " 0 0 ", StringComparison.Ordinal),
        Offer => Before.Replace("0 0 1 000000000000", "0 50 1 000000100000", StringComparison.Ordinal),
        _ => Before + "," + LockedStage,
    };

    public void Press()
    {
        shop.World.Host.Tap(Button);
        shop.World.Settle();
    }

    public void Dispose() => shop.Dispose();
}
