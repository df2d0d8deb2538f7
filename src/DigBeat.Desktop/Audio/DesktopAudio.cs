using DigBeat.Platform.Audio;
using Raylib_cs;

namespace DigBeat.Desktop.Audio;

/// <summary>Picks the window's audio backend: Raylib's device when one opens, else silence that keeps time.</summary>
public static class DesktopAudio
{
    public const string NoDeviceMessage = "audio: no sound device; running silent";

    /// <summary>
    /// Opens the sound device when this machine may have one; null when there is none or it
    /// fails to open. The caller runs silent then and says so (<see cref="NoDeviceMessage"/>)
    /// once the window is up, so a window that cannot open stays the only line.
    /// </summary>
    public static IAudioBackend? TryOpen()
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
        return null;
    }
}
