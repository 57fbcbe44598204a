/*
 * Builds the options overlay, hidden, and returns the Options component attached to it. The
 * component is created first so that its methods can serve as handlers; Switch and Slider then
 * receive them and return the texts and sliders that Options keeps. The switch captions start
 * empty and are left to the component to write. The key help page comes from the caller already
 * built, and this panel only shows it.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene.Panels;

/// <summary>The options panel over everything else: sound and music switches with their volume sliders, fullscreen, the frame-rate cap, the key help and a close button.</summary>
public static class OptionsPanel
{
    public const string Title = "选项";
    public const string SoundVolumeCaption = "音效音量";
    public const string MusicVolumeCaption = "音乐音量";
    public const string CloseCaption = "关闭";

    private static readonly Vector2 SwitchSize = new(560f, 110f);

    public static Options Build(GameObject canvasObj, AudioManager audio, GameObject keyHelp)
    {
        GameObject overlay = UiBuild.Stretch("optionsinter", canvasObj);
        UiBuild.Backdrop(overlay, SceneStyle.ServiceShade);
        GameObject card = PanelParts.Card("card", overlay, new Vector2(940f, 1500f));
        // The music player is looked up on the audio manager's own object, so it has to be
        // attached there before this panel is built.
        var options = overlay.AddComponent(new Options { audiosp = audio, musicsp = audio.gameObject.GetComponent<MusicPlayer>() });
        UiBuild.Label("title", card, UiBuild.Top, new Vector2(0f, -80f), new Vector2(600f, 100f), Title, SceneStyle.TitleSize, bold: true);

        options.soundtext = Switch("sound", card, -220f, options.ToggleSound);
        options.soundslider = Slider("soundvolume", card, -350f, SoundVolumeCaption, options.SoundVolumeChanged, options.SoundVolumeChosen);
        options.musictext = Switch("music", card, -520f, options.ToggleMusic);
        options.musicslider = Slider("musicvolume", card, -650f, MusicVolumeCaption, options.MusicVolumeChanged, options.MusicVolumeChosen);
        options.nodeviceinter = UiBuild.Label("nodevice", card, UiBuild.Top, new Vector2(0f, -750f), new Vector2(800f, 60f), Options.NoDeviceText, SceneStyle.SmallSize, SceneStyle.Gold).gameObject;
        options.fullscreentext = Switch("fullscreen", card, -860f, options.ToggleFullscreen);

        options.frameratetext = Switch("framerate", card, -1010f, options.StepFrameRate);

        UiBuild.Button("keyhelp", card, UiBuild.Top, new Vector2(0f, -1160f), SwitchSize, KeyHelpPanel.Title, SceneStyle.ServiceQuiet, () => keyHelp.SetActive(true));
        UiBuild.Button("close", card, UiBuild.Bottom, new Vector2(0f, 110f), new Vector2(360f, 110f), CloseCaption, SceneStyle.ServiceQuiet, () => overlay.SetActive(false));
        overlay.SetActive(false);
        return options;
    }

    /// <summary>
    /// Returns the button's caption, not the button, since the text is what shows the state. The
    /// lookup relies on UiBuild.Button naming its caption child "Text".
    /// </summary>
    private static UiText Switch(string name, GameObject card, float y, Action toggle)
    {
        UiButton button = UiBuild.Button(name, card, UiBuild.Top, new Vector2(0f, y), SwitchSize, "", SceneStyle.Accent, toggle);
        return SceneField.On<UiText>(SceneField.Child(button.gameObject, "Text"));
    }

    /// <summary>
    /// Caption and track share the same y: the caption spans -410 to -190 and the track -150 to
    /// 370. A knob centred on either end of the track reaches -186 or 406, clear of the caption and
    /// inside the 940 wide card.
    /// </summary>
    private static UiSlider Slider(string name, GameObject card, float y, string caption, Action<int> changed, Action<int> chosen)
    {
        UiBuild.Label(name + "caption", card, UiBuild.Top, new Vector2(-300f, y), new Vector2(220f, 60f), caption, SceneStyle.SmallSize, SceneStyle.SoftText);
        GameObject track = UiBuild.Element(name, card, UiBuild.Top, new Vector2(110f, y), new Vector2(520f, 56f));
        // Only the track catches the pointer; the fill and the knob let it through, so a press
        // over either lands on the object that carries the UiSlider.
        UiBuild.Fill(track, SceneStyle.CardInner, 28f, catchesPointer: true);
        GameObject filled = UiBuild.Stretch("fill", track);
        UiImage fill = filled.AddComponent(new UiImage { color = SceneStyle.Accent, cornerRadius = 28f, filled = true, fillMethod = FillMethod.Horizontal, raycastTarget = false });
        GameObject knob = UiBuild.Element("knob", track, UiBuild.Centre, Vector2.Zero, new Vector2(72f, 72f));
        knob.AddComponent(new UiImage { color = SceneStyle.Gold, cornerRadius = 36f, raycastTarget = false });
        return track.AddComponent(new UiSlider { fill = fill, knob = knob.GetComponent<RectTransform>(), onChanged = changed, onCommitted = chosen });
    }
}
