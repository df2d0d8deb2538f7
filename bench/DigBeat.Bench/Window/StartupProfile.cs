using System.Diagnostics;
using System.Globalization;

namespace DigBeat.Bench.Window;

/// <summary>
/// Start-up and memory of the game's window against the least Raylib-cs window program
/// (bench/DigBeat.Anchor), measured in turn in one run, each build against an anchor built the
/// same way: the JIT-compiled Release build against the JIT anchor, a NativeAOT build (the
/// packaged game) against the anchor published NativeAOT. Start-up is the time from starting the
/// process to its line saying the first frame is presented, with the game's own cache empty
/// (first start; a package's shipped pictures are its own) and filled (every later start).
/// Memory is the peak resident set of each process over a run of <see cref="PlayFrames"/> frames,
/// the game playing level 6. Needs a display (run under xvfb-run) and the Release builds:
/// <c>dotnet build -c Release DigBeat.slnx</c>, then
/// <c>dotnet run -c Release --project bench/DigBeat.Bench -- startup</c>, which measures the
/// Release build and, when <c>packaging/publish.sh linux-x64</c> has made it, the packaged game;
/// after <c>startup</c> the paths of other game executables measure those instead, in turn within
/// every round; <c>--rounds N</c> (default 5) sets how many rounds the medians are taken over, more
/// for a busy machine.
/// </summary>
internal static class StartupProfile
{
    public const string Command = "startup";

    private const int DefaultRounds = 5;
    private const int PlayFrames = 300;

    /// <param name="arguments">
    /// Builds of the game to measure (the packaged one, a copy of an older build), and
    /// <c>--rounds N</c>; no build for the Release build and the packaged game. Several are measured in turn in every round against
    /// the same anchor runs, so a change can be compared with the build before it under the same load.
    /// </param>
    public static int Run(TextWriter output, IReadOnlyList<string> arguments)
    {
        if (!TryReadRounds(arguments, out int rounds, out List<string> gameExes))
        {
            Console.Error.WriteLine("startup: --rounds takes a whole number from 1 to 1000");
            return 2;
        }
        string root = RepositoryRoot();
        string[] games = gameExes.Count == 0 ? DefaultGames(root) : gameExes.Select(Path.GetFullPath).ToArray();
        string jitAnchor = Path.Combine(root, "bench/DigBeat.Anchor/bin/Release/net10.0/DigBeat.Anchor");
        foreach (string exe in games.Append(jitAnchor))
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
            bool[] native = games.Select(IsNativeAot).ToArray();
            string? aotAnchor = native.Any(n => n) ? PublishNativeAnchor(root, scratch) : null;
            if (native.Any(n => n) && aotAnchor is null)
            {
                return 1;
            }
            string AnchorOf(int g) => native[g] ? aotAnchor! : jitAnchor;
            string[] anchors = games.Select((_, g) => AnchorOf(g)).Distinct().ToArray();
            var results = games.Select(_ => new GameRuns()).ToArray();
            var anchorRuns = anchors.ToDictionary(a => a, _ => new GameRuns());
            for (int g = 0; g < games.Length; g++)
            {
                // Each build keeps its own pictures: another build's are not its own.
                Measure(games[g], GameArgs(scratch, 1, level: 1), WarmCache(scratch, g), "window:");
            }
            for (int round = 0; round < rounds; round++)
            {
                // In turn, so the machine's drifting load falls on all alike.
                for (int g = 0; g < games.Length; g++)
                {
                    string coldCache = Path.Combine(scratch, $"cold-cache-{g}-{round}");
                    results[g].Cold.Add(Measure(games[g], GameArgs(scratch, 1, level: 1), coldCache, "window:").FirstFrameMs);
                    results[g].Warm.Add(Measure(games[g], GameArgs(scratch, 1, level: 1), WarmCache(scratch, g), "window:").FirstFrameMs);
                }
                foreach (string anchor in anchors)
                {
                    // The anchor paints nothing, so its first and later starts differ only in the GL driver's shader cache.
                    anchorRuns[anchor].Cold.Add(Measure(anchor, ["1"], Path.Combine(scratch, $"cold-anchor-{Array.IndexOf(anchors, anchor)}-{round}"), "anchor:").FirstFrameMs);
                    anchorRuns[anchor].Warm.Add(Measure(anchor, ["1"], WarmCache(scratch, -1), "anchor:").FirstFrameMs);
                }
                for (int g = 0; g < games.Length; g++)
                {
                    results[g].Rss.Add(Measure(games[g], GameArgs(scratch, PlayFrames, level: 6), WarmCache(scratch, g), "window:").PeakRssMb);
                }
                foreach (string anchor in anchors)
                {
                    anchorRuns[anchor].Rss.Add(Measure(anchor, [PlayFrames.ToString(CultureInfo.InvariantCulture)], WarmCache(scratch, -1), "anchor:").PeakRssMb);
                }
            }
            for (int g = 0; g < games.Length; g++)
            {
                GameRuns r = results[g];
                GameRuns a = anchorRuns[AnchorOf(g)];
                string kind = native[g] ? "NativeAOT" : "JIT";
                output.WriteLine($"{games[g]} ({kind}, against the {kind} anchor):");
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"startup: process start to first frame, median of {rounds}: game {Median(r.Warm):0} ms later starts, {Median(r.Cold):0} ms first start; anchor {Median(a.Warm):0} ms later, {Median(a.Cold):0} ms first; game/anchor later {Median(r.Warm) / Median(a.Warm):0.00}, first start {Median(r.Cold) / Median(a.Cold):0.00}"));
                // Each round's own ratios: the load drifts less within a round than over the run.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"startup: the rounds' own ratios, median: game/anchor later {MedianRatio(r.Warm, a.Warm):0.00}, first start {MedianRatio(r.Cold, a.Cold):0.00}"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"memory: peak RSS over {PlayFrames} frames, median of {rounds}: game (level 6) {Median(r.Rss):0} MB, anchor {Median(a.Rss):0} MB; game/anchor {Median(r.Rss) / Median(a.Rss):0.00}"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The game executables named, and the number after <c>--rounds</c> when there is one.</summary>
    private static bool TryReadRounds(IReadOnlyList<string> arguments, out int rounds, out List<string> games)
    {
        rounds = DefaultRounds;
        games = new List<string>();
        for (int i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] != "--rounds")
            {
                games.Add(arguments[i]);
                continue;
            }
            if (i + 1 >= arguments.Count || !int.TryParse(arguments[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out rounds)
                || rounds < 1 || rounds > 1000)
            {
                return false;
            }
            i++;
        }
        return true;
    }

    /// <summary>The Release build, and the packaged game when the Linux package has been built.</summary>
    private static string[] DefaultGames(string root)
    {
        var games = new List<string> { Path.Combine(root, "src/DigBeat.Desktop/bin/Release/net10.0/DigBeat") };
        string packages = Path.Combine(root, "out/package");
        string? packaged = Directory.Exists(packages)
            ? Directory.GetDirectories(packages, "DigBeat-*-linux-x64").Select(d => Path.Combine(d, "DigBeat")).FirstOrDefault(File.Exists)
            : null;
        if (packaged is null)
        {
            Console.Error.WriteLine("startup: no packaged game in out/package; packaging/publish.sh linux-x64 makes one, to measure NativeAOT against NativeAOT");
        }
        else
        {
            games.Add(packaged);
        }
        return games.ToArray();
    }

    /// <summary>A JIT build runs its DigBeat.dll beside the executable; a NativeAOT one is the executable alone.</summary>
    private static bool IsNativeAot(string exe) => !File.Exists(Path.ChangeExtension(exe, ".dll"));

    /// <summary>The anchor compiled ahead of time as the packaged game is, published into <paramref name="scratch"/>.</summary>
    private static string? PublishNativeAnchor(string root, string scratch)
    {
        string folder = Path.Combine(scratch, "anchor-aot");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
        {
            "publish", Path.Combine(root, "bench/DigBeat.Anchor/DigBeat.Anchor.csproj"), "-c", "Release", "-r", "linux-x64",
            "-p:PublishAot=true", "-p:StripSymbols=true", "-p:SelfContained=true", "-o", folder, "-nologo", "-v", "quiet",
        })
        {
            info.ArgumentList.Add(arg);
        }
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string exe = Path.Combine(folder, "DigBeat.Anchor");
        if (process.ExitCode != 0 || !File.Exists(exe))
        {
            Console.Error.WriteLine($"startup: the NativeAOT anchor did not publish (exit {process.ExitCode}): {said}{errors.Result}".TrimEnd());
            return null;
        }
        return exe;
    }

    private static string WarmCache(string scratch, int game) => Path.Combine(scratch, game < 0 ? "warm-cache-anchor" : "warm-cache-" + game);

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

    private static double MedianRatio(List<double> game, List<double> anchor) =>
        Median(game.Zip(anchor, (g, a) => g / a).ToList());

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
