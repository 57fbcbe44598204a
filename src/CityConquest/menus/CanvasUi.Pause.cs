using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Startup;

namespace CityConquest.Menus;

/// <summary>
/// The pause panel and what it offers: resume, restart, the settings over the pause and leaving
/// the battle. Restarting and leaving end the battle, so each asks once before it acts.
/// </summary>
public sealed partial class CanvasUi
{
    public const string RestartQuestion = "重新开始？";
    public const string RestartHint = "从头再来，不得奖励，进度不变";
    public const string LeaveQuestion = "退出战斗？";
    public const string LeaveLevelHint = "本关记为失败，不得奖励，也不损失什么";
    public const string LeaveEndlessHint = "本次无尽挑战结束，按当前击杀结算";

    /// <summary>The card with the four choices, inside the pause panel.</summary>
    public GameObject? pausecard;

    /// <summary>The question a choice that ends the battle asks, inside the pause panel, with 确定 and 取消.</summary>
    public GameObject? pausequestion;

    public UiText? pausequestiontext;

    public UiText? pausequestionhint;

    /// <summary>The settings panel's way back to the pause, shown only while it is opened from there.</summary>
    public GameObject? settingbackbt;

    /// <summary>
    /// A clear cover over everything for a moment after the battle ends by a choice, so that a
    /// second tap on the same spot falls on nothing instead of on what appears beneath it.
    /// </summary>
    public GameObject? inputguard;

    // What 确定 carries out; cleared as soon as it runs, so a choice runs once.
    private Action? pauseChoice;
    private int settingSibling = -1;

    public void PauseGame()
    {
        gamesettinginter?.SetActive(true);
        pausecard?.SetActive(true);
        GameData.GetInstance().SetGameStop(true);
        GameTrace.PanelOpen("Pause");
    }

    public void GoGame()
    {
        ClosePause();
        GameData.GetInstance().SetGameStop(false);
    }

    /// <summary>重新开始: asks, then plays the same level or stage again from its start; nothing is granted or recorded.</summary>
    public void AskRestart() => Ask(RestartQuestion, RestartHint, Restart);

    /// <summary>退出战斗: asks, then leaves the battle (see <see cref="Battle.MapScripts.LeaveBattle"/>).</summary>
    public void AskLeave() => Ask(LeaveQuestion, GameData.GetInstance().gamemode == GameMode.Endless ? LeaveEndlessHint : LeaveLevelHint, Leave);

    /// <summary>确定: carries out the asked choice once; a tap after the battle has gone does nothing.</summary>
    public void Confirm()
    {
        Action? choice = pauseChoice;
        pauseChoice = null;
        pausequestion?.SetActive(false);
        if (choice is null || !GameData.GetInstance().gameisstart)
        {
            return;
        }

        inputguard?.SetActive(true);
        choice();
    }

    /// <summary>取消: back to the pause card.</summary>
    public void CancelConfirm()
    {
        pauseChoice = null;
        pausequestion?.SetActive(false);
        pausecard?.SetActive(true);
    }

    /// <summary>设置: the settings panel over the pause; its back button returns to the pause.</summary>
    public void OpenPauseSetting()
    {
        GameObject? panel = modeinter.ElementAtOrDefault((int)Battle.BaseEnum.MainInter.Setting);
        if (panel is null || gamesettinginter is null)
        {
            return;
        }

        // Drawn right above the pause panel, and still below the privacy notice it can open.
        settingSibling = panel.transform.GetSiblingIndex();
        panel.transform.SetSiblingIndex(gamesettinginter.transform.GetSiblingIndex());
        panel.SetActive(true);
        panel.GetComponentInChildren<Setting>()?.InitMes();
        settingbackbt?.SetActive(true);
        pausecard?.SetActive(false);
        GameTrace.PanelOpen("PauseSetting");
    }

    public void ClosePauseSetting()
    {
        if (!PauseSettingOpen)
        {
            return;
        }

        GameObject panel = modeinter[(int)Battle.BaseEnum.MainInter.Setting]!;
        panel.SetActive(false);
        panel.transform.SetSiblingIndex(settingSibling);
        settingSibling = -1;
        settingbackbt?.SetActive(false);
        pausecard?.SetActive(true);
    }

    /// <summary>
    /// Escape in a battle steps back one layer: the question, then the settings over the pause,
    /// then the pause itself (resume); with nothing paused it closes an open city panel, and
    /// otherwise pauses.
    /// </summary>
    public void Back()
    {
        if (pausequestion is { activeSelf: true })
        {
            CancelConfirm();
        }
        else if (PauseSettingOpen)
        {
            ClosePauseSetting();
        }
        else if (GameData.GetInstance().gameisstop)
        {
            GoGame();
        }
        else if (downbattui?.GetComponent<ShowBattleAttr>() is { } card && card.IsOpen)
        {
            card.Close();
        }
        else
        {
            PauseGame();
        }
    }

    private bool PauseSettingOpen => settingSibling >= 0;

    private void Ask(string question, string hint, Action choice)
    {
        if (!GameData.GetInstance().gameisstart)
        {
            return;
        }

        pauseChoice = choice;
        UiFill.Text(pausequestiontext, question);
        UiFill.Text(pausequestionhint, hint);
        pausecard?.SetActive(false);
        pausequestion?.SetActive(true);
        GameTrace.PanelOpen("Question");
    }

    private void Restart() => SceneField.Require(mapsp, this, nameof(mapsp)).RestartBattle();

    private void Leave()
    {
        SceneField.Require(mapsp, this, nameof(mapsp)).LeaveBattle();
        GameData.GetInstance().SetGameStop(false);
    }

    /// <summary>Hides the pause panel with everything opened from it.</summary>
    private void ClosePause()
    {
        pauseChoice = null;
        pausequestion?.SetActive(false);
        ClosePauseSetting();
        gamesettinginter?.SetActive(false);
    }
}
