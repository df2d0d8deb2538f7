using DigBeat.Platform.Audio;

namespace DigBeat.Desktop.Audio;

/// <summary><c>--audio-out PATH.wav</c>: the device's backend wrapped in a recorder that writes the mix to the file.</summary>
public static class AudioOut
{
    /// <summary>A recorder around <paramref name="device"/> writing to <paramref name="path"/>; null when no path is given.</summary>
    public static AudioRecorder? Record(IAudioBackend device, string? path) =>
        path is null
            ? null
            : new AudioRecorder(device, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
}
