using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Simulation;

/// <summary>
/// One replay being watched in the owner's place: the battle built again on a world of its own,
/// shown while it plays. A seek builds the battle once more from its start and runs it headless
/// and silent to the chosen tick, then shows that world instead; the recorded hashes are checked
/// all the way, so a seek stops at the first that differs. The owner's sound switch and volume
/// apply to its effects.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    private readonly World owner;
    private readonly FirstRunSave saves;
    private readonly ReplaySound sound;
    private readonly MemoryKeyValueStore settings = new();

    // The battle a seek replaced: its world may still be inside its frame, so it goes at the next seek.
    private ReplayedBattle? replaced;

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

    /// <summary>Shows the battle at the tick (or at the first differing hash before it), re-run from its start.</summary>
    public void Seek(int tick)
    {
        replaced?.Dispose();
        sound.Live = false;
        ReplayedBattle next;
        try
        {
            next = null!;
            owner.RunAsCurrent(() => next = Build());
            next.RunTo(Math.Clamp(tick, 0, Replay.ticks));
            Pace(next);
        }
        finally
        {
            sound.Live = true;
        }

        replaced = Current;
        Current = next;
        owner.Guest = next.Host.World;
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
        replaced?.Dispose();
        Current.Dispose();
        saves.Dispose();
    }
}
