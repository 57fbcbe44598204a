namespace CityConquest.Platform;

/// <summary>
/// The full-window overlay the desktop ad stand-in plays its video on: a countdown while the
/// video runs and a close control. Watching to the end and closing early report back separately.
/// </summary>
public sealed class AdVideoScreen : Component
{
    public UiText? countdowntext;

    private Action? watched;
    private Action? closedEarly;

    public float SecondsLeft { get; private set; }

    public bool IsPlaying => watched is not null;

    public static string CountdownText(float secondsLeft) => $"{MathF.Ceiling(secondsLeft):0} 秒后获得奖励";

    /// <summary>Shows the overlay and starts the countdown; a video already playing is cut off as if closed.</summary>
    public void Play(float seconds, Action onWatched, Action onClosedEarly)
    {
        Close();
        watched = onWatched;
        closedEarly = onClosedEarly;
        SecondsLeft = seconds;
        ShowCountdown();
        gameObject.SetActive(true);
    }

    /// <summary>The close control: ends the video before its end, without the reward.</summary>
    public void Close() => Finish(watchedToEnd: false);

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        SecondsLeft -= Engine.Time.deltaTime;
        if (SecondsLeft <= 0f)
        {
            Finish(watchedToEnd: true);
            return;
        }

        ShowCountdown();
    }

    private void Finish(bool watchedToEnd)
    {
        Action? report = watchedToEnd ? watched : closedEarly;
        if (report is null)
        {
            return;
        }

        watched = null;
        closedEarly = null;
        gameObject.SetActive(false);
        report();
    }

    private void ShowCountdown()
    {
        if (countdowntext is not null)
        {
            countdowntext.text = CountdownText(SecondsLeft);
        }
    }
}
