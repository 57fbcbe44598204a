using CityConquest.Ads;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Services;
using CityConquest.Tables;

namespace CityConquest.Startup;

/// <summary>
/// The start-up component: when the scene is created it loads the tables and the saves, then
/// brings up level 1 on a first run or the menu with the level chooser on a later one.
/// </summary>
public sealed class GameManage : Component
{
    public CanvasUi? canvas;

    public MapScripts? mapsp;

    /// <summary>The privacy notice, asked again at a later start while it has not been accepted.</summary>
    public YinsiScript? yinsisp;

    protected internal override void Awake() => StartSequence();

    /// <summary>Gives a test device every knowledge at level 1 and a full team of classes 1 to 4.</summary>
    public void initdd() => MessageSave.Together(() =>
    {
        PlayerData player = PlayerData.GetInstance();
        player.Knowledgec.AddKnowledges([.. JsonRead.GetInstance().KnowledgeRoletb.Keys]);
        for (int c = 1; c <= 5; c++)
        {
            player.Classc.AddClass(c);
        }

        for (int slot = 0; slot <= 4; slot++)
        {
            player.Playerc.UnlockClass(slot);
        }

        for (int s = 0; s <= 3; s++)
        {
            player.Playerc.EquipClass(s, s + 1);
            for (int k = 0; k < 3; k++)
            {
                player.Classc.EquipKnowledge(s + 1, k, (100 * s) + 4 + k);
            }
        }
    });

    /// <summary>Gives a test device classes 1 to 8 with all six of their knowledges.</summary>
    public void addall() => MessageSave.Together(() =>
    {
        PlayerData player = PlayerData.GetInstance();
        for (int c = 1; c <= 8; c++)
        {
            player.Classc.AddClass(c);
            for (int k = 1; k <= 6; k++)
            {
                player.Knowledgec.AddKnowledge((100 * (c - 1)) + k);
            }
        }
    });

    /// <summary>
    /// Empties the settings and every save and goes on as a first start does: a battle under way
    /// is removed without a result, the first-run save is written and level 1 starts.
    /// </summary>
    public void Debug()
    {
        CanvasUi mainCanvas = SceneField.Require(canvas, this, nameof(canvas));
        MapScripts map = SceneField.Require(mapsp, this, nameof(mapsp));
        PlayerData player = PlayerData.GetInstance();
        Engine.Settings.DeleteAll();
        map.RemoveBattle();
        foreach (GameObject? overlay in (GameObject?[])[mainCanvas.wininter, mainCanvas.loseinter, mainCanvas.RewardInter, mainCanvas.gamesettinginter, yinsisp?.gameObject])
        {
            overlay?.SetActive(false);
        }

        // One change from the old progress to the first run's: every file is written, the item
        // file empty, and no journal ever holds a play file without its record.
        MessageSave.Together(() =>
        {
            MessageSave.ClearAllData();
            MessageSave.SaveTableData.SaveAll();
            SaveFirstRun(player);
        });
        map.initMap(1, GameMode.Chapter);
        mainCanvas.ReshMoney();
        player.DailyReshMes();
    }

    // The first-run save, its classes, knowledges and first shop, as one change.
    private static void SaveFirstRun(PlayerData player) => MessageSave.Together(() =>
    {
        player.InitPlaySave();
        player.GameInitShop();
    });

    private void StartSequence()
    {
        CanvasUi mainCanvas = SceneField.Require(canvas, this, nameof(canvas));
        MapScripts map = SceneField.Require(mapsp, this, nameof(mapsp));

        GameContext game = GameContext.Current;
        if (!game.HasCheckedTables)
        {
            game.UseCheckedTables(CheckedTables.Load(Engine.Resources, Engine.Log));
        }

        MessageSave.LoadAllData();
        GameData.GetInstance().SetCanvassp(mainCanvas);
        PlayerData player = PlayerData.GetInstance();
        if (PlayerData.PlayerRecordLost())
        {
            player.RebuildPlaySave();
            mainCanvas.ShowMes(PlayerData.RebuiltPlayText);
        }

        if (MessageSave.GetPlaySave() is not null)
        {
            MessageSave.Together(player.RepairSaves);
            mainCanvas.GameStart(false, 1);
            mainCanvas.OpenLevelInter();
            yinsisp?.ShowUnlessConsented();
        }
        else
        {
            SaveFirstRun(player);
            map.initMap(1, GameMode.Chapter);
        }

        mainCanvas.ReshMoney();
        Engine.Time.targetFrameRate = GameOptions.Current.FrameRateCap;
        player.DailyReshMes();
        AdData.GetInstance().initSDK();
    }
}
