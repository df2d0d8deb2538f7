using DigBeat.Platform.Audio;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Timing;
using Raylib_cs;

namespace DigBeat.Desktop.Audio;

/// <summary>Picks the window's audio backend: Raylib's device when one opens, else silence that keeps time.</summary>
public static class DesktopAudio
{
    public const string NoDeviceMessage = "audio: no sound device; running silent";

    /// <summary>
    /// Opens the sound device when this machine may have one; otherwise (or when it fails) logs
    /// one warning and returns a <see cref="SilentAudioBackend"/> on <paramref name="clock"/>.
    /// </summary>
    public static IAudioBackend Create(GameTime clock, Log log)
    {
        if (AudioDeviceProbe.MayHaveDevice())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioBackend();
            }
            Raylib.CloseAudioDevice();
        }
        log.Warning(NoDeviceMessage);
        return new SilentAudioBackend(clock);
    }
}
