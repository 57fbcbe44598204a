using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene.Panels;
using CityConquest.Services;

namespace CityConquest.Scene;

/// <summary>
/// The main canvas's top-level elements in drawing order, wired into the canvas controller:
/// menu bars and panels, battle bars, then the overlays that must cover both.
/// </summary>
internal static class MainCanvas
{
    /// <summary>Fills the canvas and returns the privacy notice, which the start sequence may show.</summary>
    public static YinsiScript Fill(GameObject canvasObj, CanvasUi canvas, MapScripts map, IResourceLoader resources)
    {
        canvas.audiosp = SoundSources.Build(canvasObj, resources);
        canvas.downshowui = MenuBars.BuildBottom(canvasObj, canvas, out GameObject lockedEndless, out GameObject openEndless);
        canvas.lockcon = lockedEndless;
        canvas.unlockcon = openEndless;
        canvas.upshowui = MenuBars.BuildTop(canvasObj, resources, out UiText money1, out UiText money2);
        canvas.money1inter = money1;
        canvas.money2inter = money2;

        canvas.modeinter[(int)BaseEnum.MainInter.Shop] = ShopPanel.Build(canvasObj);

        // The class panel's own tab button is the one the canvas clicks to open the roster.
        ClassPanelParts classes = ClassPanel.Build(canvasObj, resources);
        canvas.classbt = classes.ClassTab;
        canvas.modeinter[(int)BaseEnum.MainInter.Class] = classes.Panel;
        canvas.modeinter[(int)BaseEnum.MainInter.Level] = LevelPanels.BuildLevelChoice(canvasObj, map);
        canvas.modeinter[(int)BaseEnum.MainInter.Con] = LevelPanels.BuildStageChoice(canvasObj, map);
        // Built now, so that it stays a child of the canvas; it is raised above the other panels below.
        YinsiScript privacy = PrivacyPanel.Build(canvasObj, canvas, map);
        GameObject? options = null;
        canvas.modeinter[(int)BaseEnum.MainInter.Setting] = SettingPanel.Build(canvasObj, canvas, canvas.audiosp, privacy.gameObject, () => options!.SetActive(true), out GameObject settingBack).gameObject;
        canvas.settingbackbt = settingBack;

        canvas.upbattui = BattleBars.BuildTop(canvasObj, out UiText title, out UiText kills);
        canvas.leveltext = title;
        canvas.killnum = kills;
        canvas.gamesetinter = BattleBars.BuildControls(canvasObj, canvas, map);
        canvas.downbattui = BattleAttrPanel.Build(canvasObj).gameObject;
        CityTooltipPanel.Build(canvasObj, map);
        canvas.gamesettinginter = BattleBars.BuildPausePanel(canvasObj, canvas);

        canvas.wininter = RewardPanels.BuildResult(canvasObj, canvas);
        canvas.loseinter = Overlays.BuildDefeatPanel(canvasObj, canvas);
        canvas.RewardInter = RewardPanels.Build("RewardInter", canvasObj, canvas, withAdvert: false);
        canvas.adconsentinter = AdConsentPanel.Build(canvasObj, canvas, privacy);
        canvas.confirminter = Overlays.BuildConfirmBox(canvasObj, canvas, out UiText question);
        canvas.confirmtext = question;
        privacy.transform.SetAsLastSibling();
        GameObject keyHelp = KeyHelpPanel.Build(canvasObj);
        options = OptionsPanel.Build(canvasObj, canvas.audiosp, keyHelp).gameObject;
        keyHelp.transform.SetAsLastSibling();
        canvasObj.AddComponent(new DesktopKeys { keyhelpinter = keyHelp, optionsinter = options, privacyinter = privacy.gameObject });
        canvas.mesoneob = Overlays.BuildMessageBox(canvasObj, out UiText message);
        canvas.showmestext = message;
        canvas.inputguard = BattleBars.BuildInputGuard(canvasObj);
        return privacy;
    }
}
