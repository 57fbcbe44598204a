/*
 * Keeps no on/off state of its own: the AudioManager holds it, and the label is rewritten from it
 * on enabling and after a toggle.
 */
using CityConquest.Platform;

namespace CityConquest.Services;

/// <summary>The sound on/off control: flips the sound switch and shows its state.</summary>
public sealed class SoundSwitch : Component
{
    public const string OnText = "音效：开";
    public const string OffText = "音效：关";

    public AudioManager? audiosp;

    public UiText? label;

    public void Toggle()
    {
        AudioManager audio = SceneField.Require(audiosp, this, nameof(audiosp));
        audio.SetSoundOpen(!audio.soundIsOn);
        Show();
    }

    protected internal override void OnEnable() => Show();

    private void Show()
    {
        // With no label set, Toggle still switches the sound and only the text is skipped.
        if (label is not null && audiosp is not null)
        {
            label.text = audiosp.soundIsOn ? OnText : OffText;
        }
    }
}
