namespace DigBeat.Platform.Persistence;

/// <summary>
/// Where the game keeps the player's data, following each desktop's own
/// convention. The environment is passed in so tests can drive every case.
/// </summary>
public static class DataFolder
{
    /// <summary>File name of the preferences inside the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>The operating system this process runs on.</summary>
    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;

    /// <summary>The data folder for this machine and process environment.</summary>
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable, CurrentOs);

    /// <summary>The full path of the preferences file for this machine.</summary>
    public static string PrefsPath() => Path.Combine(Resolve(), PrefsFileName);

    /// <summary>
    /// The data folder, without a trailing separator: Linux <c>$XDG_DATA_HOME/digbeat</c>
    /// (only when set and absolute, as XDG asks) else <c>~/.local/share/digbeat</c>;
    /// Windows <c>%APPDATA%\DigBeat</c>; macOS <c>~/Library/Application Support/DigBeat</c>.
    /// </summary>
    /// <param name="environment">Reads an environment variable; null when unset.</param>
    /// <param name="os">The conventions to follow.</param>
    public static string Resolve(Func<string, string?> environment, HostOs os)
    {
        ArgumentNullException.ThrowIfNull(environment);
        switch (os)
        {
            case HostOs.Windows:
                string? appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData))
                {
                    appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                }
                return Join('\\', appData, "DigBeat");
            case HostOs.MacOS:
                return Join('/', Home(environment), "Library", "Application Support", "DigBeat");
            case HostOs.Linux:
                string? xdg = environment("XDG_DATA_HOME");
                return IsUnixAbsolute(xdg)
                    ? Join('/', xdg!, "digbeat")
                    : Join('/', Home(environment), ".local", "share", "digbeat");
            default:
                throw new ArgumentOutOfRangeException(nameof(os), os, null);
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        return IsUnixAbsolute(home) ? home! : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    private static bool IsUnixAbsolute(string? path) => !string.IsNullOrEmpty(path) && path[0] == '/';

    // Joined by hand with the target's separator so a Windows path resolves the same on any host.
    private static string Join(char separator, string root, params string[] parts)
    {
        string result = root.Length > 1 ? root.TrimEnd(separator) : root;
        for (int i = 0; i < parts.Length; i++)
        {
            result = result.Length > 0 && result[^1] == separator ? result + parts[i] : result + separator + parts[i];
        }
        return result;
    }
}
