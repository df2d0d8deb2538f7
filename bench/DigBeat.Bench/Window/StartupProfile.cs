using System.Diagnostics;
using System.Globalization;

namespace DigBeat.Bench.Window;

/// <summary>
/// Start-up and memory of the game's window against the least Raylib-cs window program
/// (bench/DigBeat.Anchor), measured in turn in one run. Start-up is the time from starting the
/// process to its line saying the first frame is presented, for the game with its sprite cache
/// empty (first start) and filled (every later start). Memory is the peak resident set of each
/// process over a run of <see cref="PlayFrames"/> frames, the game playing level 6. Needs a
/// display (run under xvfb-run) and the Release builds:
/// <c>dotnet build -c Release DigBeat.slnx</c>, then
/// <c>dotnet run -c Release --project bench/DigBeat.Bench -- startup</c>; after <c>startup</c> the
/// paths of other game executables (the packaged one, an older build) measure those instead, in
/// turn within every round.
/// </summary>
internal static class StartupProfile
{
    public const string Command = "startup";

    private const int Rounds = 5;
    private const int PlayFrames = 300;

    /// <param name="gameExes">
    /// Builds of the game to measure (the packaged one, a copy of an older build); none for the
    /// Release build. Several are measured in turn in every round against the same anchor runs,
    /// so a change can be compared with the build before it under the same load.
    /// </param>
    public static int Run(TextWriter output, IReadOnlyList<string> gameExes)
    {
        string root = RepositoryRoot();
        string[] games = gameExes.Count == 0
            ? [Path.Combine(root, "src/DigBeat.Desktop/bin/Release/net10.0/DigBeat")]
            : gameExes.Select(Path.GetFullPath).ToArray();
        string anchor = Path.Combine(root, "bench/DigBeat.Anchor/bin/Release/net10.0/DigBeat.Anchor");
        foreach (string exe in games.Append(anchor))
        {
            if (!File.Exists(exe))
            {
                Console.Error.WriteLine($"startup: {exe} is missing; build first: dotnet build -c Release DigBeat.slnx");
                return 2;
            }
        }
        string scratch = Path.Combine(Path.GetTempPath(), "digbeat-startup-" + Environment.ProcessId);
        Directory.CreateDirectory(scratch);
        try
        {
            var results = games.Select(_ => new GameRuns()).ToArray();
            var bare = new List<double>();
            var anchorRss = new List<double>();
            for (int g = 0; g < games.Length; g++)
            {
                // Each build keeps its own pictures: another build's are not its own.
                Measure(games[g], GameArgs(scratch, 1, level: 1), WarmCache(scratch, g), "window:");
            }
            for (int round = 0; round < Rounds; round++)
            {
                // In turn, so the machine's drifting load falls on all alike.
                for (int g = 0; g < games.Length; g++)
                {
                    string coldCache = Path.Combine(scratch, $"cold-cache-{g}-{round}");
                    results[g].Cold.Add(Measure(games[g], GameArgs(scratch, 1, level: 1), coldCache, "window:").FirstFrameMs);
                    results[g].Warm.Add(Measure(games[g], GameArgs(scratch, 1, level: 1), WarmCache(scratch, g), "window:").FirstFrameMs);
                }
                bare.Add(Measure(anchor, ["1"], WarmCache(scratch, 0), "anchor:").FirstFrameMs);
                for (int g = 0; g < games.Length; g++)
                {
                    results[g].Rss.Add(Measure(games[g], GameArgs(scratch, PlayFrames, level: 6), WarmCache(scratch, g), "window:").PeakRssMb);
                }
                anchorRss.Add(Measure(anchor, [PlayFrames.ToString(CultureInfo.InvariantCulture)], WarmCache(scratch, 0), "anchor:").PeakRssMb);
            }
            double a = Median(bare);
            double ar = Median(anchorRss);
            for (int g = 0; g < games.Length; g++)
            {
                GameRuns r = results[g];
                if (games.Length > 1)
                {
                    output.WriteLine($"{games[g]}:");
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"startup: process start to first frame, median of {Rounds}: game {Median(r.Warm):0} ms with its sprite cache, {Median(r.Cold):0} ms without (first start); anchor {a:0} ms; game/anchor {Median(r.Warm) / a:0.00} (first start {Median(r.Cold) / a:0.00})"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"memory: peak RSS over {PlayFrames} frames, median of {Rounds}: game (level 6) {Median(r.Rss):0} MB, anchor {ar:0} MB; game/anchor {Median(r.Rss) / ar:0.00}"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static string WarmCache(string scratch, int game) => Path.Combine(scratch, "warm-cache-" + game);

    private sealed class GameRuns
    {
        public List<double> Cold { get; } = new();
        public List<double> Warm { get; } = new();
        public List<double> Rss { get; } = new();
    }

    private static string[] GameArgs(string scratch, int frames, int level)
    {
        string prefs = Path.Combine(scratch, $"prefs-{level}-{Guid.NewGuid():N}.json");
        // A player who has named themselves and reached the level; the game starts on its home screen.
        File.WriteAllText(prefs, string.Create(CultureInfo.InvariantCulture,
            $$$"""{"ints":{"Level":{{{level - 1}}},"LvlDisplay":{{{level}}},"NameSet":1,"SetDef":1,"Times":1},"texts":{"PlayerName":"Bench"}}"""));
        return ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--prefs", prefs, "--seed", "1", "--autoplay"];
    }

    /// <summary>
    /// Runs one process; milliseconds from its start to its first-frame line, and its peak
    /// resident set. A busy X server now and then refuses a window; such a run is tried again.
    /// </summary>
    private static (double FirstFrameMs, double PeakRssMb) Measure(string exe, string[] args, string cacheHome, string marker)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return MeasureOnce(exe, args, cacheHome, marker);
            }
            catch (InvalidOperationException) when (attempt < 6)
            {
            }
        }
    }

    private static (double FirstFrameMs, double PeakRssMb) MeasureOnce(string exe, string[] args, string cacheHome, string marker)
    {
        var info = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment["XDG_CACHE_HOME"] = cacheHome;
        double firstFrame = double.NaN;
        long start = Stopwatch.GetTimestamp();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + exe);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && e.Data.StartsWith(marker, StringComparison.Ordinal) && double.IsNaN(firstFrame))
            {
                firstFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // The kernel keeps the peak (VmHWM) while the process lives; its last reading is the run's peak.
        double peak = 0;
        string status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(10))
        {
            peak = Math.Max(peak, ReadPeakMb(status));
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || double.IsNaN(firstFrame))
        {
            throw new InvalidOperationException($"{Path.GetFileName(exe)} {string.Join(' ', args)} exited {process.ExitCode} without its first-frame line");
        }
        return (firstFrame, peak);
    }

    private static double ReadPeakMb(string status)
    {
        try
        {
            foreach (string line in File.ReadLines(status))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
            // Gone between two readings.
        }
        return 0;
    }

    private static string RepositoryRoot()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "DigBeat.slnx")))
            {
                return dir;
            }
        }
        return Directory.GetCurrentDirectory();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
