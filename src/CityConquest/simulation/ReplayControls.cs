using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene;

namespace CityConquest.Simulation;

/// <summary>
/// In a replay's world, the bar at the bottom: pause and resume (Space too), the speed (1×, 2×,
/// 4×, 8×; the keys 1, 2, 4 and 8 too), the scrub bar with the time watched and the length, and
/// 退出回放 (Escape too). It says a differing hash with its tick and holds the battle there, and
/// hands the screen back at the end of the recording.
/// </summary>
internal sealed class ReplayControls : Component
{
    public const string PauseText = "暂停";

    public const string ResumeText = "继续";

    // Canvas units from the bottom edge to the top of the bar, its margin included; the field keeps clear of them.
    private const float BarHeight = 300f;

    public ReplayPlayback playback = null!;
    public ReplayedBattle battle = null!;
    public World owner = null!;

    private bool told;
    private UiText pauseLabel = null!;
    private UiText speedLabel = null!;
    private UiText timeLabel = null!;
    private UiSlider scrub = null!;

    /// <summary>The speeds a replay offers.</summary>
    public static ReadOnlySpan<int> Speeds => [1, 2, 4, 8];

    protected internal override void Awake()
    {
        GameObject canvasObject = battle.Scene.Canvas.gameObject;
        // The pause card would restart or leave the battle, and its speed is the replay's: a replay is only watched.
        canvasObject.GetComponent<PauseTriggers>()!.enabled = false;
        canvasObject.transform.Find("gamesetinter/pausebt")?.gameObject.SetActive(false);
        canvasObject.transform.Find("gamesetinter/speedbt")?.gameObject.SetActive(false);
        // Its game starts over saves that never answered the privacy notice; the player's did.
        battle.Scene.Manage.yinsisp?.gameObject.SetActive(false);

        GameObject bar = UiBuild.Card("replaybar", canvasObject, UiBuild.Bottom, new Vector2(0f, BarHeight / 2f), new Vector2(1000f, BarHeight - 20f), SceneStyle.Bar);
        if (battle.Scene.Camera.gameObject.GetComponent<FieldFramer>() is { } framer)
        {
            framer.BottomBar = BarHeight;
        }

        pauseLabel = Caption(UiBuild.Button("replaypause", bar, UiBuild.Bottom, new Vector2(-330f, 75f), new Vector2(220f, 110f), PauseText, SceneStyle.Quiet, playback.TogglePause, SceneStyle.HeadingSize));
        speedLabel = Caption(UiBuild.Button("replayspeed", bar, UiBuild.Bottom, new Vector2(-110f, 75f), new Vector2(170f, 110f), BattleSpeedControl.SpeedText(1), SceneStyle.Quiet, NextSpeed, SceneStyle.HeadingSize));
        UiBuild.Button("replayclose", bar, UiBuild.Bottom, new Vector2(300f, 75f), new Vector2(300f, 110f), "退出回放", SceneStyle.Accent, Close, SceneStyle.HeadingSize);
        scrub = Scrub(bar);
        timeLabel = UiBuild.Label("replaytime", bar, UiBuild.Bottom, new Vector2(300f, 200f), new Vector2(320f, 64f), "", SceneStyle.BodySize, SceneStyle.Text);
        canvasObject.GetComponent<CanvasRescaler>()?.Capture();
    }

    protected internal override void Update()
    {
        // A seek runs this battle to its tick, or put another on the screen.
        if (playback.Current != battle || playback.Seeking)
        {
            return;
        }

        KeyboardInput keys = gameObject.World.Keyboard;
        if (keys.WentDown(GameKeys.Space))
        {
            playback.TogglePause();
        }

        if (Speeds.Contains(keys.DigitPressed))
        {
            playback.ChooseSpeed(keys.DigitPressed);
        }

        if (battle.Tape.Divergence is { } divergence && !told)
        {
            told = true;
            battle.Scene.Canvas.ShowMes($"{ReplayWatch.Mismatch}（第{divergence.Tick}帧）");
        }

        playback.Pace(battle);

        Show();
        if (keys.EscapePressed || (battle.AtEnd && battle.Tape.Divergence is null))
        {
            Close();
        }
    }

    private void Show()
    {
        pauseLabel.text = playback.Paused ? ResumeText : PauseText;
        speedLabel.text = BattleSpeedControl.SpeedText(playback.Speed);
        int at = scrub.Dragging ? scrub.value : battle.Battle.tickcount;
        if (!scrub.Dragging)
        {
            scrub.SetValueWithoutNotify(at);
        }

        timeLabel.text = $"{CityConquest.Replay.Replay.Minutes(at)} / {CityConquest.Replay.Replay.Minutes(playback.Replay.ticks)}";
    }

    private void NextSpeed() => playback.ChooseSpeed(Speeds[(Speeds.IndexOf(playback.Speed) + 1) % Speeds.Length]);

    private void Close() => owner.Guest = null;

    private UiSlider Scrub(GameObject bar)
    {
        GameObject track = UiBuild.Element("replayscrub", bar, UiBuild.Bottom, new Vector2(-160f, 200f), new Vector2(560f, 48f));
        UiBuild.Fill(track, SceneStyle.CardInner, 24f, catchesPointer: true);
        UiImage fill = UiBuild.Stretch("fill", track).AddComponent(new UiImage { color = SceneStyle.Accent, cornerRadius = 24f, filled = true, fillMethod = FillMethod.Horizontal, raycastTarget = false });
        GameObject knob = UiBuild.Element("knob", track, UiBuild.Centre, Vector2.Zero, new Vector2(56f, 56f));
        knob.AddComponent(new UiImage { color = SceneStyle.Gold, cornerRadius = 28f, raycastTarget = false });
        return track.AddComponent(new UiSlider { max = playback.Replay.ticks, fill = fill, knob = knob.GetComponent<RectTransform>(), onCommitted = playback.Seek });
    }

    private static UiText Caption(UiButton button) => button.gameObject.GetComponentInChildren<UiText>()!;
}
