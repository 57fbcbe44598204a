/*
 * Builds the settings card and wires each button to the object that does the work: Setting for the
 * difficulty, SoundSwitch for the sound, the given privacy panel and options action for the
 * further pages, and CanvasUi for going back. The card and its back button both start hidden.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene.Panels;

/// <summary>The settings panel: three difficulty buttons with their markers, the sound switch, the way to the privacy notice and the one to the options.</summary>
public static class SettingPanel
{
    /// <summary>
    /// Indexed by difficulty minus one, so it needs at least Setting.Difficulties names.
    /// </summary>
    public static readonly IReadOnlyList<string> DifficultyNames = ["简单", "普通", "困难"];

    public const string PrivacyCaption = "隐私政策";

    public const string OptionsCaption = "声音与画面";

    /// <summary>
    /// Builds the panel, hidden, under the canvas; every button sounds through the canvas. The back
    /// button, hidden, is shown while the panel is opened over the pause of a battle.
    /// </summary>
    public static Setting Build(GameObject canvasObj, CanvasUi canvas, AudioManager audio, GameObject privacyPanel, Action openOptions, out GameObject backButton)
    {
        GameObject panel = PanelParts.Card("settinginter", canvasObj, new Vector2(940f, 1200f));
        Setting setting = panel.AddComponent<Setting>();
        UiBuild.Label("title", panel, UiBuild.Top, new Vector2(0f, -80f), new Vector2(600f, 100f), "设置", SceneStyle.TitleSize, bold: true);
        UiBuild.Label("difficulty", panel, UiBuild.Top, new Vector2(0f, -200f), new Vector2(700f, 70f), "难度", SceneStyle.HeadingSize, SceneStyle.SoftText);

        for (int d = 1; d <= Setting.Difficulties; d++)
        {
            // Each handler needs its own copy: a for loop shares one d among its closures, so with
            // three difficulties every button would pass 4 to ChooseDif.
            int difficulty = d;
            UiButton button = UiBuild.Button("dif" + d, panel, UiBuild.Top, new Vector2((d - 2) * 280f, -320f), new Vector2(240f, 110f), DifficultyNames[d - 1], SceneStyle.ServiceQuiet, () =>
            {
                setting.ChooseDif(difficulty);
            });
            // The marker is a child of its button and lets the pointer through, so a tap on it
            // still counts for the button. It goes to slot d - 1, like the names.
            GameObject marker = UiBuild.Element("marker", button.gameObject, UiBuild.Bottom, new Vector2(0f, 12f), new Vector2(160f, 10f));
            marker.AddComponent(new UiImage { color = SceneStyle.Gold, cornerRadius = 5f, raycastTarget = false });
            setting.DeffictInter[d - 1] = marker;
        }

        // Declared before the button because the click handler refers to it, and filled only
        // afterwards because the switch lives on the button's own object. The handler reads the
        // variable at click time, when it has been set.
        SoundSwitch? soundSwitch = null;
        UiButton sound = UiBuild.Button("sound", panel, UiBuild.Top, new Vector2(0f, -520f), new Vector2(520f, 110f), SoundSwitch.OffText, SceneStyle.Accent, () =>
        {
            soundSwitch!.Toggle();
        });
        soundSwitch = sound.gameObject.AddComponent(new SoundSwitch { audiosp = audio, label = sound.gameObject.GetComponentInChildren<UiText>() });

        UiBuild.Button("privacy", panel, UiBuild.Top, new Vector2(0f, -680f), new Vector2(520f, 110f), PrivacyCaption, SceneStyle.ServiceQuiet, () =>
        {
            privacyPanel.SetActive(true);
        });
        UiBuild.Button("options", panel, UiBuild.Top, new Vector2(0f, -840f), new Vector2(520f, 110f), OptionsCaption, SceneStyle.Accent, openOptions);
        backButton = UiBuild.Button("backbt", panel, UiBuild.Bottom, new Vector2(0f, 110f), new Vector2(420f, 120f), "返回", SceneStyle.Accent, canvas.ClosePauseSetting, SceneStyle.HeadingSize).gameObject;
        backButton.SetActive(false);
        panel.SetActive(false);
        return setting;
    }
}
