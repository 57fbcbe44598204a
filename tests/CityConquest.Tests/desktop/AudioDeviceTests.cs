/*
 * Feeds AudioDevice.LinuxProblem made-up lookups for environment variables, existing paths and
 * file contents, so each row describes a whole machine without touching real sound hardware. A
 * null result means that sound can start.
 */
using CityConquest.Desktop.Audio;

namespace CityConquest.Tests.Desktop;

public sealed class AudioDeviceTests
{
    /// <summary>
    /// A PCM list with only a capture entry is not enough, while a socket or PULSE_SERVER alone is.
    /// </summary>
    public static TheoryData<string?, string[], string?, bool> Machines => new()
    {
        { null, [], null, false },
        { null, [], " 0: ALSA : capture 1\n", false },
        { null, [], "00-00: ALC : ALC analog : playback 1 : capture 1\n", true },
        { null, ["/run/user/1000/pulse/native"], null, true },
        { null, ["/run/user/1000/pipewire-0"], null, true },
        { "unix:/tmp/pulse.socket", [], null, true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_sound_library_starts_only_where_a_server_or_a_playback_device_is(string? pulseServer, string[] present, string? pcm, bool found)
    {
        string? problem = AudioDevice.LinuxProblem(
            name => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => "/run/user/1000", _ => null },
            path => present.Contains(path),
            path => path == "/proc/asound/pcm" ? pcm : null);

        Assert.Equal(found, problem is null);
    }
}
