using System.Text.Encodings.Web;
using System.Text.Json;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Replay;

/// <summary>
/// Everything that makes a battle again: the game that played it, the level and mode, the
/// difficulty, the generator's seed and how far it had run when the battle began, the player's
/// team as the battle read it, every send with its tick, the ticks at which the battle clock
/// passed each further ten seconds, and a state hash every <see cref="CheckpointTicks"/> ticks.
/// </summary>
public sealed class Replay
{
    /// <summary>The layout of this file; a file of another layout is refused rather than guessed at.</summary>
    public const int CurrentFormat = 1;

    public const int CheckpointTicks = 10;

    /// <summary>Battle time per step of the recorded clock, ms: the endless growth reads whole steps of it.</summary>
    public const int ClockStepMs = 10000;

    public const string Won = "win";

    public const string Lost = "loss";

    public const string TimedOut = "timeout";

    /// <summary>Given up by the player (a level left or restarted): the battle goes on past its end, as a timed-out one does.</summary>
    public const string Left = "left";

    private static readonly JsonSerializerOptions Compact = GameJson.Closed(new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    });

    public int format = CurrentFormat;

    /// <summary>The game version and revision that recorded it.</summary>
    public string game = "";

    public int level;

    /// <summary>1 chapter level, 2 endless stage.</summary>
    public int mode = GameMode.Chapter;

    public int difficulty = 1;

    public int seed;

    /// <summary>Draws the generator had taken when the battle began.</summary>
    public long draws;

    /// <summary>Local date and time of the end, "yyyy-MM-dd HH:mm:ss".</summary>
    public string date = "";

    /// <summary><see cref="Won"/>, <see cref="Lost"/>, <see cref="TimedOut"/> or <see cref="Left"/>.</summary>
    public string result = "";

    public int ticks;

    public ReplayTeam team = new();

    /// <summary>The ticks at which the battle clock reached each further ten seconds.</summary>
    public List<int> clock = [];

    /// <summary>Each order as [tick, target unit id, 1 for a buff point else 0, sending unit ids...].</summary>
    public List<int[]> orders = [];

    /// <summary>The state hashes, four bytes each (little-endian), base64: the k-th after tick 10 (k + 1).</summary>
    public string hashes = "";

    /// <summary>The battle itself ended, won or lost; a timed-out or given-up one was stopped from outside and goes on past the recording.</summary>
    public bool Decided => result is Won or Lost;

    /// <summary>Battle time of so many ticks as minutes and seconds, "m:ss".</summary>
    public static string Minutes(int ticks)
    {
        int seconds = ticks * Battle.BattleStatic.oneruntime / 1000;
        return $"{seconds / 60}:{seconds % 60:00}";
    }

    /// <summary>One line of compact JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Compact);

    public uint[] Hashes()
    {
        byte[] bytes = Convert.FromBase64String(hashes);
        uint[] values = new uint[bytes.Length / 4];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = BitConverter.ToUInt32(bytes, i * 4);
        }

        return values;
    }

    public void SetHashes(IReadOnlyList<uint> values)
    {
        byte[] bytes = new byte[values.Count * 4];
        for (int i = 0; i < values.Count; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), values[i]);
        }

        hashes = Convert.ToBase64String(bytes);
    }

    /// <summary>Reads a replay; a text that is not one of this layout fails with the reason.</summary>
    public static Replay Parse(string text)
    {
        Replay? replay;
        try
        {
            replay = JsonSerializer.Deserialize<Replay>(text, Compact);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not a replay: {e.Message}", e);
        }

        if (replay is null)
        {
            throw new InvalidDataException("not a replay: the file holds no object");
        }

        return replay.Checked();
    }

    private Replay Checked()
    {
        if (format != CurrentFormat)
        {
            throw new InvalidDataException($"replay layout {format}, this game reads layout {CurrentFormat} (recorded by {game})");
        }

        if (mode is not (GameMode.Chapter or GameMode.Endless) || level < 1 || ticks < 0 || difficulty is < 1 or > 3 || draws < 0)
        {
            throw new InvalidDataException($"level {level}, mode {mode}, difficulty {difficulty}, {ticks} ticks, {draws} draws: not a battle this game plays");
        }

        int bytes;
        try
        {
            bytes = Convert.FromBase64String(hashes).Length;
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"the state hashes are not base64 ({e.Message})", e);
        }

        if (bytes % 4 != 0 || bytes / 4 != ticks / CheckpointTicks)
        {
            throw new InvalidDataException($"{bytes / 4.0:0.##} state hashes for {ticks} ticks (one every {CheckpointTicks}): the file was cut short or changed");
        }

        if (orders.Any(o => o is null || o.Length < 4 || o[0] < 0 || o[0] > ticks || o[2] is not (0 or 1)) || clock.Any(t => t < 0 || t > ticks))
        {
            throw new InvalidDataException("an order or a clock step is malformed or lies past the end");
        }

        if (team?.equip is null || team.classes is null || team.knowledge is null)
        {
            throw new InvalidDataException("the player's team is missing");
        }

        return this;
    }
}

/// <summary>The player's team as the battle read it: the team slots and the records of the classes and knowledge it could lead with.</summary>
public sealed class ReplayTeam
{
    public int[] equip = [];

    public List<ClassSave> classes = [];

    public List<KnowledgeSave> knowledge = [];
}
