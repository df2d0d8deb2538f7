using System.Globalization;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// The top of the program: a refusal becomes its one line and exit code; any other escaped
/// exception becomes one line and a crash log in the data folder, after the store has saved
/// what it can. Nothing reaches the player as a stack trace.
/// </summary>
public sealed class CrashGuard
{
    /// <summary>Exit code of a run ended by an unexpected error.</summary>
    public const int Crashed = 1;

    private readonly TextWriter _error;
    private readonly Func<DateTime> _now;

    public CrashGuard(TextWriter error, Func<DateTime>? now = null)
    {
        _error = error;
        _now = now ?? (() => DateTime.UtcNow);
    }

    /// <summary>The store of the run once it is open: saved before the crash is reported.</summary>
    public GameStorage? Storage { get; set; }

    public int Run(Func<int> body)
    {
        try
        {
            return body();
        }
        catch (StartupRefusal refusal)
        {
            _error.WriteLine(refusal.Message);
            return refusal.ExitCode;
        }
        catch (Exception e)
        {
            return Report(e);
        }
    }

    private int Report(Exception e)
    {
        string saved = TrySave();
        string? log = TryWriteLog(e);
        string where = log is null ? "no crash log could be written" : $"details in {log}";
        _error.WriteLine($"digbeat: unexpected error ({e.GetType().Name}: {FirstLine(e.Message)}); {saved}; {where}");
        return Crashed;
    }

    private string TrySave()
    {
        if (Storage is null)
        {
            return "nothing was changed";
        }
        if (Storage.Store.IsReadOnly)
        {
            return "the preferences file is read-only, so nothing was saved";
        }
        try
        {
            return Storage.Store.FlushNow() ? "progress saved" : "the latest progress could not be saved";
        }
        catch (Exception)
        {
            return "the latest progress could not be saved";
        }
    }

    private string? TryWriteLog(Exception e)
    {
        try
        {
            string folder = Storage?.Folder ?? DataFolder.Resolve();
            Directory.CreateDirectory(folder);
            DateTime now = _now();
            string path = Path.Combine(folder, "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".log");
            string text = $"DigBeat crashed at {now.ToString("O", CultureInfo.InvariantCulture)} (UTC)\n"
                + $"command line: {string.Join(' ', Environment.GetCommandLineArgs().Skip(1))}\n"
                + $"runtime: {Environment.Version}, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}\n\n"
                + e + "\n";
            // A new file only: its name is guessable, so whatever already sits there (a link, an older log) is left alone.
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(System.Text.Encoding.UTF8.GetBytes(text));
            }
            return path;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
