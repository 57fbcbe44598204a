using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Services;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// The controller of the one screen canvas: the menu and battle layouts, the five menu panels,
/// the currencies, the battle title and kill count, pause, short messages, the shared reward
/// panel, and the end of a battle with its progress and rewards.
/// </summary>
public sealed partial class CanvasUi : Component
{
    /// <summary>Above this highest playable level (level 20 cleared) the endless entry opens.</summary>
    public const int EndlessUnlockLevel = 20;

    /// <summary>Most kills an endless run is rewarded for.</summary>
    public const int MaxRewardedKills = 60;

    public const string WinTitle = "胜利奖励";
    public const string EndlessLimitTitle = "今日无尽奖励已达5次上限";

    public MapScripts? mapsp;

    public AudioManager? audiosp;

    /// <summary>Menu panels indexed by <see cref="BaseEnum.MainInter"/>.</summary>
    public GameObject?[] modeinter = new GameObject?[5];

    /// <summary>The class panel's tab button; its click opens the class tab.</summary>
    public UiButton? classbt;

    /// <summary>The shared reward panel, carrying a <see cref="GetReward"/>.</summary>
    public GameObject? RewardInter;

    public UiText? money1inter;

    public UiText? money2inter;

    /// <summary>The result panel, carrying a <see cref="GetReward"/>.</summary>
    public GameObject? wininter;

    public GameObject? loseinter;

    /// <summary>The battle's figures on the result panel and on the defeat panel.</summary>
    public UiText? winfigures;

    public UiText? losefigures;

    /// <summary>下一关 on the result panel, shown after a win when the next level is open.</summary>
    public GameObject? nextlevelbt;

    /// <summary>回放 on the result panel: shown when the battle's replay was written.</summary>
    public GameObject? replaybt;

    /// <summary>The figures of the battle that just ended, taken from its announced end before the result shows.</summary>
    public BattleFigures? figures;

    /// <summary>The level or stage played last, as <see cref="GameData.nowlevel"/> holds it.</summary>
    public int nowlevel => GameData.GetInstance().nowlevel;

    /// <summary>Controls shown only in battle.</summary>
    public GameObject? gamesetinter;

    public GameObject? upshowui;

    public GameObject? downshowui;

    public GameObject? upbattui;

    /// <summary>The attribute panel of a tapped city.</summary>
    public GameObject? downbattui;

    public GameObject? lockcon;

    public GameObject? unlockcon;

    public UiText? leveltext;

    public UiText? killnum;

    /// <summary>The short message box; it closes itself when tapped.</summary>
    public GameObject? mesoneob;

    public UiText? showmestext;

    /// <summary>The pause panel: a shade holding the pause card and the question a choice asks.</summary>
    public GameObject? gamesettinginter;

    /// <summary>What an advert control shows without the player's consent: the reason and the way to the privacy notice.</summary>
    public GameObject? adconsentinter;

    protected internal override void Start() => ChangeScale();

    /// <summary>The menu layout (false) or the battle layout of the level or stage (true).</summary>
    public void GameStart(bool isstart, int levelid)
    {
        if (!isstart)
        {
            ClosePause();
            gamesetinter?.SetActive(false);
            upshowui?.SetActive(true);
            upbattui?.SetActive(false);
            downshowui?.SetActive(true);
            downbattui?.SetActive(false);
            bool endlessOpen = PlayerData.RequirePlaySave().MaxLevel > EndlessUnlockLevel;
            unlockcon?.SetActive(endlessOpen);
            lockcon?.SetActive(!endlessOpen);
            return;
        }

        HideMenuPanels();
        if (GameData.GetInstance().gamemode == GameMode.Endless)
        {
            killnum?.gameObject.SetActive(true);
            ShowKillNum(0);
            UiFill.Text(leveltext, "无尽：" + StageName(levelid));
        }
        else
        {
            killnum?.gameObject.SetActive(false);
            UiFill.Text(leveltext, "关卡：" + levelid);
        }

        ClosePause();
        gamesetinter?.SetActive(true);
        upshowui?.SetActive(false);
        upbattui?.SetActive(true);
        downshowui?.SetActive(false);
        downbattui?.SetActive(false);
    }

    public void ShowKillNum(int num) => UiFill.Text(killnum, "击杀：" + num);

    public void ReshMoney()
    {
        UiFill.Text(money1inter, MessageSave.GetItemSave(PlayerData.Money1ItemId).Num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UiFill.Text(money2inter, MessageSave.GetItemSave(PlayerData.Money2ItemId).Num.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the message box; the box hides itself when tapped.</summary>
    public void ShowMes(string str)
    {
        mesoneob?.SetActive(true);
        UiFill.Text(showmestext, str);
    }

    /// <summary>An advert control without the player's consent: asks for it, or at least says why nothing happens.</summary>
    public void AskAdConsent()
    {
        if (adconsentinter is null)
        {
            ShowMes(Ads.AdData.ConsentNeededText);
            return;
        }

        adconsentinter.SetActive(true);
    }

    /// <summary>Shows the shared reward panel and hands it out.</summary>
    public GetReward GetRewardSP()
    {
        GameObject panel = SceneField.Require(RewardInter, this, nameof(RewardInter));
        panel.SetActive(true);
        return SceneField.On<GetReward>(panel);
    }

    public void OpenShopInter() => OpenPanel(BaseEnum.MainInter.Shop)?.GetComponentInChildren<ChangeShop>()?.InitShop();

    public void OpenClassInter()
    {
        OpenPanel(BaseEnum.MainInter.Class);
        classbt?.onClick.Invoke();
    }

    public void OpenLevelInter() => OpenPanel(BaseEnum.MainInter.Level)?.GetComponentInChildren<ChooseLevel>()?.InitLevelInter();

    public void OpenConInter() => OpenPanel(BaseEnum.MainInter.Con)?.GetComponentInChildren<ChooseConue>()?.InitConInter();

    public void OpenSetting() => OpenPanel(BaseEnum.MainInter.Setting)?.GetComponentInChildren<Setting>()?.InitMes();

    /// <summary>The last ended level again, always as a chapter battle.</summary>
    public void PlayAgain()
    {
        loseinter?.SetActive(false);
        SceneField.Require(mapsp, this, nameof(mapsp)).initMap(nowlevel, GameMode.Chapter);
    }

    /// <summary>
    /// Copies a detail panel onto the canvas just above the menu panels: the message box, the
    /// question box and the notices built after them stay above it, so a refusal it causes is seen.
    /// </summary>
    public GameObject OpenDetail(Template template)
    {
        GameObject detail = Engine.Instantiate(template, transform);
        int[] panels = [.. modeinter.Where(p => p?.transform.parent == transform).Select(p => p!.transform.GetSiblingIndex())];
        if (panels.Length > 0)
        {
            detail.transform.SetSiblingIndex(panels.Max() + 1);
        }

        return detail;
    }

    public void Open(GameObject? target) => target?.SetActive(true);

    public void close(GameObject? target) => target?.SetActive(false);

    public void Playbtn(string str) => audiosp?.PlaySoundByName(str);

    private GameObject? OpenPanel(BaseEnum.MainInter index)
    {
        HideMenuPanels();
        GameObject? panel = modeinter.ElementAtOrDefault((int)index);
        panel?.SetActive(true);
        GameTrace.PanelOpen(index.ToString());
        return panel;
    }

    private void HideMenuPanels()
    {
        foreach (GameObject? panel in modeinter)
        {
            panel?.SetActive(false);
        }
    }

    private static string StageName(int stageid) =>
        JsonRead.GetInstance().ContinueBattletb.TryGetValue(stageid, out ContinueBattleTb? stage)
            ? stage.Name ?? ""
            : throw new InvalidOperationException($"The ContinueBattle table has no row {stageid} for the endless stage being started.");
}
