using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Simulation;

/// <summary>
/// One replay being watched in the owner's place: the battle built again on a world of its own,
/// shown while it plays. A seek ahead runs the shown battle on, headless and silent, to the chosen
/// tick; a seek back builds the battle once more from its start, runs it so to the tick and shows
/// that world instead. The recorded hashes are checked all the way, so a seek stops at the first
/// that differs. The owner's sound switch and volume apply to its effects.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    private readonly World owner;
    private readonly FirstRunSave saves;
    private readonly ReplaySound sound;
    private readonly MemoryKeyValueStore settings = new();

    private ReplayPlayback(World owner, Replay.Replay replay, FirstRunSave saves)
    {
        this.owner = owner;
        this.saves = saves;
        Replay = replay;
        sound = new ReplaySound(owner.Services.Audio);
        foreach (string key in (string[])[GameOptions.VoiceKey, GameOptions.SoundVolumeKey])
        {
            if (owner.Services.Settings.Get(key) is { } value)
            {
                settings.Set(key, value);
            }
        }

        Current = Build();
    }

    public Replay.Replay Replay { get; }

    /// <summary>The chosen speed, one of <see cref="ReplayControls.Speeds"/>; it holds across seeks.</summary>
    public int Speed { get; private set; } = 1;

    /// <summary>Held still by the player; it holds across seeks.</summary>
    public bool Paused { get; private set; }

    /// <summary>A seek is running the battle to its tick: its controls leave it alone meanwhile.</summary>
    internal bool Seeking { get; private set; }

    /// <summary>The battle on the screen.</summary>
    public ReplayedBattle Current { get; private set; }

    /// <summary>Builds the replay and shows it in the owner's place until <see cref="World.Guest"/> is cleared.</summary>
    public static ReplayPlayback Show(World owner, Replay.Replay replay)
    {
        // Making a world makes it this thread's; the owner stays current for the rest of its frame.
        ReplayPlayback started = null!;
        owner.RunAsCurrent(() =>
        {
            FirstRunSave saves = FirstRunSave.Create();
            try
            {
                started = new ReplayPlayback(owner, replay, saves);
            }
            catch
            {
                saves.Dispose();
                throw;
            }
        });
        owner.Guest = started.Current.Host.World;
        started.Trace();
        return started;
    }

    public void ChooseSpeed(int speed)
    {
        Speed = speed;
        Trace();
    }

    public void TogglePause()
    {
        Paused = !Paused;
        Trace();
    }

    /// <summary>
    /// Shows the battle at the tick, or at the first differing hash before it. The scrub bar asks
    /// inside a frame of the shown world, whose frames a seek runs: the seek then waits for that
    /// frame to end, and goes ahead or back from where that frame left the battle.
    /// </summary>
    public void Seek(int tick)
    {
        int target = Math.Clamp(tick, 0, Replay.ticks);
        Current.Host.World.OutsideFrame(() => SeekNow(target));
    }

    private void SeekNow(int tick)
    {
        // Left in the frame that asked for the seek: nothing is shown any more.
        if (owner.Guest is null)
        {
            return;
        }

        sound.Live = false;
        Seeking = true;
        try
        {
            if (tick < Current.Battle.tickcount)
            {
                ReplayedBattle next = null!;
                owner.RunAsCurrent(() => next = Build());
                Current.Dispose();
                Current = next;
                owner.Guest = next.Host.World;
            }

            Current.RunTo(tick);
            Pace(Current);
        }
        finally
        {
            sound.Live = true;
            Seeking = false;
        }

        Trace();
    }

    /// <summary>Runs the battle at the chosen speed, or holds it while paused; a battle held by a differing hash stays held.</summary>
    internal void Pace(ReplayedBattle battle)
    {
        if (battle.Scene.Map.HasBattle && battle.Tape.Divergence is null)
        {
            battle.Battle.SetSpeed(Paused ? 0 : Speed);
        }
    }

    // Written to the owner's trace: the replay's world has none.
    private void Trace() => owner.RunAsCurrent(() => GameTrace.ReplayState(Current.Battle.tickcount, Speed, Paused));

    private ReplayedBattle Build()
    {
        ReplayedBattle battle = ReplayedBattle.Start(Replay, saves, sound, settings, owner.Screen.width, owner.Screen.height);
        battle.Host.World.RunAsCurrent(() => battle.Scene.Root.AddComponent(new ReplayControls { playback = this, battle = battle, owner = owner }));
        return battle;
    }

    public void Dispose()
    {
        Current.Dispose();
        saves.Dispose();
    }
}
