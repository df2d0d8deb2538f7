/*
 * Hands AudioDeviceProbe a made-up environment, file check and card list through three delegates,
 * so each row decides the answer and the sound hardware of the test machine does not.
 */
using DigBeat.Desktop.Audio;
using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.Audio;

public sealed class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(null, null, false, null, false)]
    [InlineData("unix:/run/pulse/native", null, false, null, true)]
    [InlineData("tcp:localhost:4713", null, false, null, true)]
    [InlineData("  ", null, false, null, false)]
    [InlineData(null, "/run/user/1000", true, null, true)]
    [InlineData(null, "/run/user/1000", false, null, false)]
    [InlineData(null, null, false, " 0 [PCH            ]: HDA-Intel", true)]
    [InlineData(null, null, false, "--- no soundcards ---", false)]
    public void A_sound_server_or_an_alsa_card_counts_as_a_device(string? pulseServer, string? runtimeDir, bool socket, string? cards, bool expected)
    {
        Needs.Linux();
        string? Env(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => runtimeDir,
            _ => null,
        };
        // A null card list means the cards file is absent. The socket flag is tested before the
        // path is built, so Path.Combine never sees a null runtimeDir: the one row with the flag
        // set also gives a folder.
        bool Exists(string path) => path == "/proc/asound/cards" ? cards is not null : socket && path == Path.Combine(runtimeDir!, "pulse", "native");

        Assert.Equal(expected, AudioDeviceProbe.MayHaveDevice(Env, Exists, _ => cards));
    }
}
