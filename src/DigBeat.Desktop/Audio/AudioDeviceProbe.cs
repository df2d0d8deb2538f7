namespace DigBeat.Desktop.Audio;

/// <summary>
/// Whether a sound device is worth asking for. Without one, Raylib's device start prints a few
/// dozen ALSA lines and fails anyway; checking first keeps the log clean. Desktops play through a
/// sound server (PulseAudio, or PipeWire's PulseAudio socket), which Raylib's miniaudio tries first,
/// so a running server counts as a device even where no ALSA card is listed.
/// </summary>
public static class AudioDeviceProbe
{
    private const string CardList = "/proc/asound/cards";

    public static bool MayHaveDevice() => MayHaveDevice(Environment.GetEnvironmentVariable, File.Exists, ReadOrNull);

    /// <summary>The probe over the given environment and files (tests hand in their own).</summary>
    internal static bool MayHaveDevice(Func<string, string?> env, Func<string, bool> exists, Func<string, string?> read)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        return HasSoundServer(env, exists) || HasAlsaCard(exists, read);
    }

    /// <summary>PULSE_SERVER names a server, or the per-user socket of one is in XDG_RUNTIME_DIR.</summary>
    internal static bool HasSoundServer(Func<string, string?> env, Func<string, bool> exists)
    {
        if (!string.IsNullOrWhiteSpace(env("PULSE_SERVER")))
        {
            return true;
        }
        string? runtime = env("XDG_RUNTIME_DIR");
        return !string.IsNullOrWhiteSpace(runtime) && exists(Path.Combine(runtime, "pulse", "native"));
    }

    private static bool HasAlsaCard(Func<string, bool> exists, Func<string, string?> read)
    {
        if (!exists(CardList))
        {
            return false;
        }
        // The file exists but lists nothing when ALSA is loaded without cards.
        string? cards = read(CardList);
        return cards is not null && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
