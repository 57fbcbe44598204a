using System.Numerics;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using Raylib_cs;
using Transform = CityConquest.Platform.Transform;

namespace CityConquest.WindowTests;

/// <summary>
/// A player's journey through the real program in a real window, by real mouse input, from an
/// empty data folder, over three runs. Every step is checked in the window's pictures, in the
/// save files and in the --trace lines. Between the second and the third run the saves are moved
/// on as a returning player's would be (a second class, knowledge cards, levels 1 to 20 cleared):
/// earning those by play would take hours of battles.
/// </summary>
public sealed class JourneyTests : IDisposable
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan BattleLimit = TimeSpan.FromSeconds(150);
    private static readonly TimeSpan EndlessLimit = TimeSpan.FromSeconds(180);
    private readonly string work = Directory.CreateTempSubdirectory("cc-journey-").FullName;
    private readonly string data;
    private readonly SaveFolder saves;

    public JourneyTests()
    {
        data = Path.Combine(work, "data");
        saves = new SaveFolder(data);
    }

    [SkippableFact]
    public void A_player_wins_level_1_plays_on_shops_builds_a_team_and_plays_an_endless_stage_to_its_end()
    {
        DisplayRequirement.Require(needsXdotool: true);
        DesktopApp app = DesktopApp.Built();
        FirstRun(app);
        SecondRun(app);
        saves.PlayOn(player =>
        {
            player.Classc.AddClass(2);
            player.ChangeOneItem(KnowledgeCard, 4);
            player.Playerc.SetMaxLevel(CanvasUi.EndlessUnlockLevel + 1);
        });
        ThirdRun(app);
    }

    // Knowledge 1 (equipped by class 1 from the start) levels up with its cards, item 5001.
    private const int Knowledge1 = 1;
    private const int KnowledgeCard = 5001;

    // The second endless stage, open on every save.
    private const int SecondEndlessStage = 10002;

    private void FirstRun(DesktopApp app)
    {
        using var geometry = new SceneGeometry(540, 960);
        GuideScript guide = geometry.Scene.Map.gameObject.GetComponentInChildren<GuideScript>()!;
        Rectangle handPath = BattleField.Between(geometry.WindowPointOf(guide.movepos[0]), geometry.WindowPointOf(guide.movepos[1]), 45f);
        var field = new BattleField(geometry, 1, GameMode.Chapter);
        using var game = RunningGame.Start(app, work, data, "first");
        game.WaitFor("battle-start level=1 mode=1", Short);
        Picture start = game.Capture();
        int[] camps = field.Camps(start);
        Assert.True(camps.Count(c => c == Camps.Player) == 1 && camps.Count(c => c == Camps.FirstComputer) == 1, $"Level 1 should show one city of the player and one of the computer, saw camps {string.Join(',', camps)}.");
        Assert.True(WhitePixels(start, handPath) > 150, "The tutorial hand is not drawn on the first run.");

        // A column leaves the player's city towards the computer's and is seen on its way.
        int own = field.First(start, Camps.Player), enemy = field.First(start, Camps.FirstComputer);
        Rectangle corridor = BattleField.Between(field.Centre(own), field.Centre(enemy), 30f);
        (Vector2, float) ownCity = (field.Centre(own), 45f);
        int before = field.CampPixels(start, corridor, Camps.Player, ownCity);
        game.Input.Drag(field.Centre(own), field.Centre(enemy));
        // The city first plays its send animation; the column follows within a few seconds.
        Picture sent = game.Capture();
        int after = field.CampPixels(sent, corridor, Camps.Player, ownCity);
        for (int look = 0; look < 10 && after <= before + 40; look++)
        {
            sent = game.Capture();
            after = field.CampPixels(sent, corridor, Camps.Player, ownCity);
        }

        Assert.True(after > before + 40, $"No column of the player's colour on its way: {before} pixels before the drag, {after} after.");
        Assert.True(WhitePixels(sent, handPath) < WhitePixels(start, handPath) / 2, "The tutorial hand stays after the player's first press.");

        field.AttackUntilEnd(game, sent, BattleLimit);
        Assert.Equal("battle-end level=1 mode=1 result=win", game.WaitFor("battle-end", Short));
        game.WaitFor("panel-open name=Result", Short);
        game.WaitFor("save-write file=ItemSaveData.json", Short);
        Assert.Equal(2, saves.Play["MaxLevel"]!.GetValue<int>());
        Assert.True(saves.Item(PlayerData.Money1ItemId) > 0, "The win granted no money.");

        // The geometry scene wins too, so that its result panel lies where the window's does.
        geometry.Scene.Map.GameOver(true);
        geometry.Host.RunFrames();
        GameObject resultPanel = geometry.Scene.Canvas.wininter!;
        List<GameObject> rewards = [.. resultPanel.GetComponentsInChildren<RewardItem>().Select(r => r.gameObject).Where(o => o.activeInHierarchy)];
        Assert.NotEmpty(rewards);
        Picture result = game.Capture();
        // The rolled rewards differ between the two scenes; a first win always brings at least two.
        foreach (GameObject reward in rewards.Take(2))
        {
            Assert.True(Colourful(result, geometry.AreaOf(reward, inset: 8f)) > 150, $"The reward {reward.name} shows no picture.");
        }

        GameObject ok = Find(resultPanel, "okbt");
        game.Input.Click(geometry.CentreOf(ok));
        geometry.Host.Tap(ok);
        Picture chooser = game.Capture();
        Assert.True(chooser.Differences(result, geometry.AreaOf(rewards[0])) > 200, "The result panel did not close.");

        // Chapter 1, then level 2 of it.
        GameObject chapter = geometry.Named("zhanglist").transform.GetChild(0).gameObject;
        game.Input.Click(geometry.CentreOf(chapter));
        geometry.Host.Tap(chapter);
        geometry.Host.RunFrames();
        GameObject level2 = geometry.Named("lvlist").transform.GetChild(1).gameObject;
        Picture levels = game.Capture();
        Assert.True(levels.Differences(chooser, geometry.AreaOf(level2, inset: 4f)) > 200, "The level list of chapter 1 did not open.");
        game.Input.Click(geometry.CentreOf(level2));
        game.WaitFor("battle-start level=2 mode=1", Short);

        var field2 = new BattleField(geometry, 2, GameMode.Chapter);
        field2.AttackUntilEnd(game, game.Capture(100), BattleLimit);
        string end = game.WaitFor("battle-end level=2", Short);
        Picture ended = game.Capture();
        GameObject leave = end.EndsWith("result=win", StringComparison.Ordinal)
            ? Find(geometry.Scene.Canvas.wininter!, "okbt")
            : Find(geometry.Scene.Canvas.loseinter!, "backbt");
        // The defeat panel opens in the geometry scene only when asked; its button lies where it always does.
        geometry.Scene.Canvas.loseinter!.SetActive(!end.EndsWith("result=win", StringComparison.Ordinal));
        Assert.True(Colourful(ended, geometry.AreaOf(leave, inset: 10f)) > 100 || Buttonlike(ended, geometry.AreaOf(leave, inset: 10f)), $"The end panel of level 2 ({end}) is not shown.");
        game.Input.Click(geometry.CentreOf(leave));
        game.WaitFor("panel-open name=Level", Short);
    }

    private void SecondRun(DesktopApp app)
    {
        using var geometry = new SceneGeometry(540, 960, data);
        using var game = RunningGame.Start(app, work, data, "second");
        game.WaitFor("panel-open name=Level", Short);
        game.WaitFor("panel-open name=Privacy", Short);
        GameObject accept = geometry.Named("accept");
        Picture notice = game.Capture();
        game.Input.Click(geometry.CentreOf(accept));
        geometry.Host.Tap(accept);
        game.WaitFor("save-write file=PlaySaveData.json", Short);
        Assert.True(saves.Play["canadyinsi"]!.GetValue<bool>(), "Accepting the notice recorded no consent.");
        Picture menu = game.Capture();
        Assert.True(menu.Differences(notice, geometry.AreaOf(accept)) > 200, "The privacy notice did not close.");

        // Level 2 is open after the restart: its tile shows no lock, the first level not yet reached shows one.
        GameObject chapter = geometry.Named("zhanglist").transform.GetChild(0).gameObject;
        game.Input.Click(geometry.CentreOf(chapter));
        geometry.Host.Tap(chapter);
        geometry.Host.RunFrames();
        Transform levels = geometry.Named("lvlist").transform;
        int firstLocked = saves.Play["MaxLevel"]!.GetValue<int>();
        GameObject locked = levels.GetChild(firstLocked).Find("unlock")!.gameObject;
        Assert.True(locked.activeInHierarchy && !levels.GetChild(1).Find("unlock")!.gameObject.activeInHierarchy);
        Picture list = game.Capture();
        Rectangle lockArea = geometry.AreaOf(locked, inset: 4f);
        Vector2 shift = geometry.CentreOf(levels.GetChild(1).gameObject) - geometry.CentreOf(levels.GetChild(firstLocked).gameObject);
        Rectangle sameOnLevel2 = new(lockArea.X + shift.X, lockArea.Y + shift.Y, lockArea.Width, lockArea.Height);
        Assert.True(Darkened(list, sameOnLevel2) < Darkened(list, lockArea) / 2, $"Level 2 should show open and level {firstLocked + 1} locked after the restart.");

        // The shop sells an offer, free or paid: a money label changes, the file too.
        int money = Money();
        GameObject shopTab = geometry.Named("tab0");
        game.ClickUntilTraced(geometry.CentreOf(shopTab), "panel-open name=Shop", Short);
        geometry.Host.Tap(shopTab);
        Rectangle[] moneyLabels = [geometry.AreaOf(geometry.Scene.Canvas.money1inter!.gameObject), geometry.AreaOf(geometry.Scene.Canvas.money2inter!.gameObject)];
        Picture shop = game.Capture();
        ShopItem free = geometry.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Shop]!.GetComponentsInChildren<ShopItem>().First(offer => Affordable(offer) && InView(geometry, offer.gameObject));
        game.Input.Click(geometry.CentreOf(free.gameObject));
        geometry.Host.Tap(free.gameObject);
        game.WaitFor("save-write file=ItemSaveData.json", Short);
        Picture bought = game.Capture();
        Assert.True(Money() != money, "The offer added nothing to the money in the save.");
        Assert.True(moneyLabels.Sum(label => bought.Differences(shop, label)) > 30, "No money label changed after the purchase.");
        geometry.Scene.Canvas.RewardInter!.SetActive(true);
        geometry.Host.RunFrames();
        GameObject close = Find(geometry.Scene.Canvas.RewardInter, "okbt");
        Rectangle card = geometry.AreaOf(close.transform.parent!.gameObject, inset: 20f);
        game.Input.Click(geometry.CentreOf(close));
        geometry.Host.Tap(close);
        Assert.True(game.Capture().Differences(bought, card) > 500, "The reward panel did not close on its OK button.");

        // The hardest difficulty: its marker moves and the save keeps it.
        GameObject settingsTab = geometry.Named("tab4");
        game.ClickUntilTraced(geometry.CentreOf(settingsTab), "panel-open name=Setting", Short);
        geometry.Host.Tap(settingsTab);
        GameObject hard = geometry.Named("dif3");
        Rectangle markers = BattleField.Between(geometry.CentreOf(geometry.Named("dif1")), geometry.CentreOf(hard), 70f);
        Picture settings = game.Capture();
        game.Input.Click(geometry.CentreOf(hard));
        game.WaitFor("save-write file=PlaySaveData.json", Short);
        Assert.Equal(3, saves.Play["DiffectNum"]!.GetValue<int>());
        Assert.True(game.Capture().Differences(settings, markers) > 50, "The difficulty marker did not move.");
    }

    private void ThirdRun(DesktopApp app)
    {
        using var geometry = new SceneGeometry(540, 960, data);
        using var game = RunningGame.Start(app, work, data, "third");
        game.WaitFor("panel-open name=Level", Short);

        // The class panel: eight slots and the roster, every entry with its picture.
        GameObject classTab = geometry.Named("tab1");
        game.ClickUntilTraced(geometry.CentreOf(classTab), "panel-open name=Class", Short);
        geometry.Host.Tap(classTab);
        ChangeClass classes = geometry.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Class]!.GetComponentInChildren<ChangeClass>()!;
        Picture team = game.Capture();
        Raylib_cs.Color slotBackdrop = team.At(CornerOf(geometry.AreaOf(classes.showlistinter[7]!.gameObject)));
        foreach (UiImage slot in classes.showlistinter.Select(s => s!))
        {
            Assert.True(team.In(geometry.AreaOf(slot.gameObject, inset: 6f)).Count(p => Picture.Distance(p, slotBackdrop) > 60f) > 100 || Buttonlike(team, geometry.AreaOf(slot.gameObject, inset: 6f)), $"The slot {slot.name} is not drawn.");
        }

        List<ClassItem> roster = [.. classes.uselist!.GetComponentsInChildren<ClassItem>().Where(c => c.gameObject.activeInHierarchy)];
        Assert.True(roster.Count >= 2, "The roster should list the classes the player has and the locked ones.");
        // Classes not yet owned show their lock in place of the icon.
        foreach (ClassItem entry in roster.Concat(classes.showlistinter[0]!.gameObject.GetComponentsInChildren<ClassItem>()).Where(e => e.icon!.gameObject.activeInHierarchy))
        {
            Assert.True(Colourful(team, geometry.AreaOf(entry.icon!.gameObject, inset: 4f)) > 150, $"The class entry {entry.nowcalss} shows no icon.");
        }

        ClassItem second = roster.Single(c => c.nowcalss == 2);
        game.Input.Click(geometry.CentreOf(second.gameObject));
        geometry.Host.Tap(second.gameObject);
        GameObject equip = second.clickinter!.transform.GetChild(1).gameObject;
        game.Input.Click(geometry.CentreOf(equip));
        geometry.Host.Tap(equip);
        game.WaitFor("save-write file=PlaySaveData.json", Short);
        Assert.Equal(2, saves.EquippedClasses[1]);
        Assert.True(game.Capture().Differences(team, geometry.AreaOf(classes.showlistinter[1]!.gameObject)) > 200, "The second slot shows no class after equipping.");

        // The knowledge tab: knowledge 1 levels up with its cards and money.
        ChangeKnowledge knowledge = geometry.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Class]!.GetComponentInChildren<ChangeKnowledge>()!;
        GameObject knowledgeTab = geometry.Named("knowbt");
        game.Input.Click(geometry.CentreOf(knowledgeTab));
        geometry.Host.Tap(knowledgeTab);
        geometry.Host.RunFrames();
        KnowledgeItem first = knowledge.showlistinter[0]!.gameObject.GetComponentInChildren<KnowledgeItem>()!;
        Assert.Equal(Knowledge1, first.nowknowledgeid);
        Picture knowledgePage = game.Capture();
        game.Input.Click(geometry.CentreOf(first.gameObject));
        geometry.Host.Tap(first.gameObject);
        GameObject info = first.clickinter!.transform.GetChild(0).gameObject;
        game.Input.Click(geometry.CentreOf(info));
        geometry.Host.Tap(info);
        geometry.Host.RunFrames();
        KnowledgeMesUi detail = geometry.Scene.Canvas.gameObject.GetComponentsInChildren<KnowledgeMesUi>().Single(d => d.gameObject.activeInHierarchy);
        Rectangle levelText = geometry.AreaOf(detail.levelinter!.gameObject);
        Picture beforeLevelUp = game.Capture();
        Assert.True(beforeLevelUp.Differences(knowledgePage, geometry.AreaOf(detail.levelupbt!.gameObject)) > 200, "The knowledge detail did not open.");
        game.Input.Click(geometry.CentreOf(detail.levelupbt.gameObject));
        game.WaitFor("save-write file=KnowledgeSaveData.json", Short);
        Assert.Equal(2, saves.KnowledgeLevel(Knowledge1));
        Assert.True(game.Capture().Differences(beforeLevelUp, levelText) > 20, "The knowledge level shown did not change.");
        GameObject shut = Find(detail.gameObject, "guanbi");
        game.Input.Click(geometry.CentreOf(shut));
        geometry.Host.Tap(shut);

        EndlessStage(geometry, game);
    }

    /// <summary>
    /// The second endless stage, played to its end. An endless stage ends only when the computer
    /// takes the player's last city, and a player who attacks well holds out for many minutes; so
    /// this player picks the stage that starts with two computer cities and sends every column at
    /// the computer city farthest away, leaving the home city nearly empty, which the computer
    /// takes within a minute or so.
    /// </summary>
    private void EndlessStage(SceneGeometry geometry, RunningGame game)
    {
        int countsLeft = saves.Play["ConRewardReshNum"]!.GetValue<int>();
        Tables.JsonRead tables = Tables.JsonRead.GetInstance();
        Tables.RewardTb perKill = tables.Rewardtb[tables.ContinueBattletb[SecondEndlessStage].MinReward];
        // Each kill rolls one item of the stage's reward row, so the items gained count the kills rewarded.
        Assert.Equal(RewardRoll.OneWeightedDrop, perKill.TakeWay);
        int[] before = [.. perKill.ItemId!.Select(saves.Item)];

        geometry.Scene.Canvas.GameStart(false, 1);
        GameObject endlessTab = geometry.Named("unlockcon");
        game.Input.Click(geometry.CentreOf(endlessTab));
        geometry.Host.Tap(endlessTab);
        game.WaitFor("panel-open name=Con", Short);
        GameObject stage = geometry.Named("conlist").transform.GetChild(1).gameObject;
        game.Input.Click(geometry.CentreOf(stage));
        game.WaitFor($"battle-start level={SecondEndlessStage} mode=2", Short);
        var field = new BattleField(geometry, SecondEndlessStage, GameMode.Endless);
        Picture running = game.Capture(100);
        field.SendEverythingAway(game.Input, running);
        Rectangle killCount = geometry.AreaOf(geometry.Scene.Canvas.killnum!.gameObject);
        Assert.True(game.Capture(1000).In(killCount).Count(IsGold) > 30, "The endless stage shows no kill count.");

        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Traced("battle-end"))
        {
            Assert.True(watch.Elapsed < EndlessLimit, $"The endless stage did not end within {EndlessLimit.TotalSeconds} s of sending every column away.");
            field.SendEverythingAway(game.Input, game.Capture(100));
        }

        string end = game.WaitFor("battle-end", Short);
        Assert.StartsWith($"battle-end level={SecondEndlessStage} mode=2 result=lose kills=", end, StringComparison.Ordinal);
        int kills = int.Parse(end[(end.LastIndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        // The first column alone takes one of the two small computer cities the stage starts with.
        Assert.True(kills >= 1, $"The run ended with no kill: {end}.");
        game.WaitFor("panel-open name=Result", Short);
        game.WaitFor("save-write file=ItemSaveData.json", Short);
        game.WaitFor("panel-open name=Level", Short);

        // The reward reached the save: one roll per kill, at most the cap, and one daily count used.
        int[] gained = [.. perKill.ItemId!.Select((id, i) => saves.Item(id) - before[i])];
        Assert.All(gained.Zip(perKill.Num!), g => Assert.Equal(0, g.First % g.Second));
        Assert.Equal(Math.Min(kills, CanvasUi.MaxRewardedKills), gained.Zip(perKill.Num!).Sum(g => g.First / g.Second));
        Assert.Equal(countsLeft - 1, saves.Play["ConRewardReshNum"]!.GetValue<int>());

        // The geometry scene ends its run the same way and shows the same items, so that its result panel lies where the window's does.
        Startup.GameData.GetInstance().gamekill = kills;
        geometry.Scene.Map.GameOver(false);
        geometry.Host.RunFrames();
        GameObject resultPanel = geometry.Scene.Canvas.wininter!;
        GetReward panel = resultPanel.GetComponent<GetReward>()!;
        panel.InitReward([.. perKill.ItemId!.Zip(gained).Where(g => g.Second > 0).Select(g => new[] { g.First, g.Second })], true, CanvasUi.EndlessTitle(kills));
        geometry.Host.RunFrames();
        Picture result = game.Capture();
        Assert.True(result.In(geometry.AreaOf(panel.titletext!.gameObject)).Count(IsGold) > 100, "The result panel shows no title with the kill count.");
        List<GameObject> rewards = [.. resultPanel.GetComponentsInChildren<RewardItem>().Select(r => r.gameObject).Where(o => o.activeInHierarchy)];
        Assert.NotEmpty(rewards);
        foreach (GameObject reward in rewards)
        {
            Assert.True(Colourful(result, geometry.AreaOf(reward, inset: 8f)) > 150, $"The reward {reward.name} shows no picture.");
        }

        Picture tripled = TripleReward(geometry, game, panel, result, [.. perKill.ItemId!.Select(saves.Item)]);

        // Its OK button leaves the player at the chapter list of the menu.
        GameObject ok = Find(resultPanel, "okbt");
        game.Input.Click(geometry.CentreOf(ok));
        geometry.Host.Tap(ok);
        Picture menu = game.Capture();
        Assert.True(menu.Differences(tripled, geometry.AreaOf(rewards[0])) > 200, "The result panel did not close.");
        Rectangle chapter = geometry.AreaOf(geometry.Named("zhanglist").transform.GetChild(0).gameObject, inset: 4f);
        Assert.True(menu.Differences(running, chapter) > 200 && Buttonlike(menu, chapter), "The chapter list is not shown after the endless stage.");
        Assert.False(game.Traced("battle-start"), "A battle started after the endless stage ended.");
    }

    /// <summary>
    /// 三倍奖励 on the result panel: the rewarded video plays over everything, and once it has run
    /// to its end the panel shows three times the counts under its new title, and the save holds
    /// twice the rewards more. Returns the picture of the tripled panel.
    /// </summary>
    private Picture TripleReward(SceneGeometry geometry, RunningGame game, GetReward panel, Picture result, int[] held)
    {
        List<int[]> shown = [.. panel.nowitemmes.Select(pair => (int[])pair.Clone())];
        GameObject overlay = geometry.Host.World.Objects.First(o => o.name == "advideo");
        overlay.SetActive(true);
        geometry.Host.RunFrames();
        Rectangle countdown = geometry.AreaOf(overlay.transform.Find("countdown")!.gameObject);
        Rectangle title = geometry.AreaOf(panel.titletext!.gameObject);
        Rectangle firstCount = geometry.AreaOf(panel.uselist!.transform.GetChild(0).gameObject.GetComponent<RewardItem>()!.numinter!.gameObject);
        GameObject advert = Find(panel.gameObject, "adbt");
        Rectangle advertArea = geometry.AreaOf(advert);

        game.Input.Click(geometry.CentreOf(advert));
        Picture video = game.Capture(600);
        Assert.True(video.In(countdown).Count(IsGold) > 100, "三倍奖励 played no video.");
        Assert.True(video.Differences(result, title) > 200, "The video does not cover the result panel.");
        game.WaitFor("save-write file=ItemSaveData.json", Short);

        overlay.SetActive(false);
        panel.InitReward([.. shown.Select(pair => new[] { pair[0], pair[1] * 3 })], false, GetReward.AdRewardTitle);
        geometry.Host.RunFrames();
        Picture tripled = game.Capture();
        Assert.True(tripled.In(countdown).Count(IsGold) < 20, "The video stays after its end.");
        Assert.True(tripled.Differences(result, firstCount) > 30, "The first reward's count did not change after the video.");
        Assert.True(tripled.Differences(result, title) > 100, "The title did not change after the video.");
        Assert.True(tripled.Differences(result, advertArea) > 200, "The advert button stays after the reward.");
        Tables.RewardTb perKill = Tables.JsonRead.GetInstance().Rewardtb[Tables.JsonRead.GetInstance().ContinueBattletb[SecondEndlessStage].MinReward];
        int[] now = [.. perKill.ItemId!.Select(saves.Item)];
        foreach (int[] pair in shown)
        {
            int i = Array.IndexOf(perKill.ItemId!, pair[0]);
            Assert.True(now[i] == held[i] + (2 * pair[1]), $"Item {pair[0]}: {held[i]} before the video, {now[i]} after; the video should have added {2 * pair[1]}.");
        }

        return tripled;
    }

    /// <summary>An offer the player can take now: a free one, or one the player's money pays for (advert offers need a video).</summary>
    private bool Affordable(ShopItem offer)
    {
        Tables.ShopTb row = Tables.JsonRead.GetInstance().Shoptb[offer.shopid];
        // A dear offer asks first; the journey buys one that goes straight through.
        bool Payable(int currency) => row.CostNum <= saves.Item(currency) && !ChangeShop.IsDear(row.CostNum, saves.Item(currency));
        return row.CostType == ShopItem.CostFree ||
            (row.CostType == ShopItem.CostMoney1 && Payable(PlayerData.Money1ItemId)) ||
            (row.CostType == ShopItem.CostMoney2 && Payable(PlayerData.Money2ItemId));
    }

    /// <summary>Whether a tap on the widget's centre reaches it: an offer scrolled out of the shop's view does not.</summary>
    private static bool InView(SceneGeometry geometry, GameObject widget)
    {
        for (Transform? at = geometry.Host.World.Ui.TopMost(geometry.Host.ScreenPointOf(widget))?.transform; at is not null; at = at.parent)
        {
            if (at.gameObject == widget)
            {
                return true;
            }
        }

        return false;
    }

    private int Money() => saves.Item(PlayerData.Money1ItemId) + saves.Item(PlayerData.Money2ItemId);

    private static GameObject Find(GameObject root, string name) =>
        Below(root.transform).FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"{root.name} has no {name}.");

    private static IEnumerable<GameObject> Below(Transform parent) =>
        parent.Children.SelectMany(child => Below(child).Prepend(child.gameObject));

    private static Vector2 CornerOf(Rectangle area) => new(area.X + 2f, area.Y + 2f);

    private static bool IsGold(Raylib_cs.Color p) => p.R > 200 && p.G > 150 && p.B < 120;

    private static int WhitePixels(Picture shot, Rectangle area) => shot.In(area).Count(p => p.R > 245 && p.G > 245 && p.B > 245);

    /// <summary>Pixels of clear colour (a picture's), as against the greys and dark blues of the panels.</summary>
    private static int Colourful(Picture shot, Rectangle area) =>
        shot.In(area).Count(p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 60);

    private static bool Buttonlike(Picture shot, Rectangle area) => shot.In(area).Count(p => p.R + p.G + p.B > 300) > 100;

    private static int Darkened(Picture shot, Rectangle area) => shot.In(area).Count(p => p.R + p.G + p.B < 150);

    public void Dispose() => Directory.Delete(work, recursive: true);
}
