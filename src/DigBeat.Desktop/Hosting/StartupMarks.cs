using System.Diagnostics;
using System.Globalization;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// Where start-up time and memory go, as debug lines (--verbose): for each step of opening the
/// window, the milliseconds since the process started and the resident set after it, so a
/// slower start or a bigger one shows which step grew.
/// </summary>
internal sealed class StartupMarks(Log log)
{
    private double _lastRss = ResidentMb();

    public void Mark(string step)
    {
        double rss = ResidentMb();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"startup: {step} at {ms:0} ms, resident {rss:0.0} MB ({Math.Round(rss - _lastRss, 1) + 0.0:+0.0;-0.0;+0.0} MB)"));
        _lastRss = rss;
    }

    /// <summary>Resident set in MB from /proc (Linux); the working set elsewhere.</summary>
    public static double ResidentMb()
    {
        try
        {
            if (File.Exists("/proc/self/statm"))
            {
                string[] fields = File.ReadAllText("/proc/self/statm").Split(' ');
                return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize / (1024.0 * 1024.0);
            }
        }
        catch (Exception ex) when (ex is IOException or FormatException or IndexOutOfRangeException)
        {
        }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
