namespace DigBeat.Desktop.Audio;

/// <summary>
/// Whether a sound card is worth asking for. Without one, Raylib's device start prints a few
/// dozen ALSA lines and fails anyway; checking the card list first keeps the log clean.
/// </summary>
public static class AudioDeviceProbe
{
    private const string CardList = "/proc/asound/cards";

    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            if (!File.Exists(CardList))
            {
                return false;
            }
            // The file exists but lists nothing when ALSA is loaded without cards.
            return !File.ReadAllText(CardList).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
