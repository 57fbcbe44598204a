using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Services;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Menus;

public sealed partial class CanvasUi
{
    /// <summary>
    /// The end of a battle, after it has been torn down: records progress, rolls and grants the
    /// rewards the daily counts allow and shows them on the result panel. The counts limit
    /// rewards only: a win with none left still opens the next level and grants its first clear.
    /// The progress, the counts and the rewards are saved as one change before the level list opens.
    /// </summary>
    public void GameOver(bool iswin, int level)
    {
        gamesetinter?.SetActive(false);
        wininter?.SetActive(true);
        bool endless = GameData.GetInstance().gamemode == GameMode.Endless;
        GameTrace.PanelOpen(iswin || endless ? "Result" : "Defeat");
        string shown = figures?.Text(endless) ?? "";
        UiFill.Text(winfigures, shown);
        UiFill.Text(losefigures, shown);
        if (endless || iswin)
        {
            MessageSave.Together(() =>
            {
                if (endless)
                {
                    EndlessOver(level);
                }
                else
                {
                    LevelWon(level);
                }
            });
            OpenLevelInter();
            nextlevelbt?.SetActive(!endless && iswin && NextLevelOpen(level));
            replaybt?.SetActive(mapsp?.lastreplay is not null);
        }
        else
        {
            wininter?.SetActive(false);
            loseinter?.SetActive(true);
        }
    }

    public static string EndlessTitle(int kills) => "无尽奖励(击杀：" + kills + ")";

    /// <summary>下一关 on the result panel: straight into the level after the one just won.</summary>
    public void NextLevel()
    {
        if (GameData.GetInstance().gameisstart || !NextLevelOpen(nowlevel))
        {
            return;
        }

        wininter?.SetActive(false);
        SceneField.Require(mapsp, this, nameof(mapsp)).initMap(nowlevel + 1, GameMode.Chapter);
    }

    private static bool NextLevelOpen(int level) =>
        JsonRead.GetInstance().Leveltb.ContainsKey(level + 1) && PlayerData.RequirePlaySave().MaxLevel >= level + 1;

    private void LevelWon(int level)
    {
        PlayerData player = PlayerData.GetInstance();
        PlaySave save = PlayerData.RequirePlaySave();
        LevelTb row = JsonRead.GetInstance().Leveltb.TryGetValue(level, out LevelTb? found)
            ? found
            : throw new InvalidOperationException($"The Level table has no row {level} for the level just won.");
        int newest = save.MaxLevel;
        if (newest == level)
        {
            player.Playerc.SetMaxLevel(level + 1);
        }

        List<int> rewards = [];
        if (level == newest)
        {
            rewards.Add(row.FirstReward);
        }

        if (save.LevelRewardReshNum >= 1)
        {
            rewards.Add(row.Reward);
            player.Playerc.GetOneWard(GameMode.Chapter);
        }

        ShowAndGrant(player.GetItemList(rewards), hasad: true, WinTitle);
    }

    private void EndlessOver(int stage)
    {
        PlayerData player = PlayerData.GetInstance();
        int countLeft = PlayerData.RequirePlaySave().ConRewardReshNum;
        int kills = GameData.GetInstance().gamekill;
        List<int> rewards = [];
        if (countLeft >= 1)
        {
            ContinueBattleTb row = JsonRead.GetInstance().ContinueBattletb.TryGetValue(stage, out ContinueBattleTb? found)
                ? found
                : throw new InvalidOperationException($"The ContinueBattle table has no row {stage} for the endless run just ended.");
            rewards.AddRange(Enumerable.Repeat(row.MinReward, Math.Clamp(kills, 0, MaxRewardedKills)));
            player.Playerc.GetOneWard(GameMode.Endless);
        }

        bool rewarded = countLeft >= 1;
        ShowAndGrant(player.GetItemList(rewards), hasad: rewarded, rewarded ? EndlessTitle(kills) : EndlessLimitTitle);
    }

    // The rewards are granted even where no result panel is wired, so that none is ever lost.
    private void ShowAndGrant(List<int[]> items, bool hasad, string title)
    {
        wininter?.GetComponent<GetReward>()?.InitReward(items, hasad, title);
        PlayerData.GetInstance().ChangeItem(items);
    }
}
