using System.Globalization;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// A level's end, cut at any moment by the game itself (<c>--frames N</c>) or by kill -9: the store
/// the next start finds holds every win whole or not at all, so no level is paid twice and no
/// advance is lost.
/// </summary>
public sealed class EndOfLevelTests : IDisposable
{
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void Runs_ended_at_frames_around_a_won_level_s_end_keep_the_whole_win_or_none()
    {
        AttemptLine first = AttemptLine.Parse(Assert.Single(Play(_scratch.PathOf("reference", "prefs.json"), "--attempts", "1").Out));
        Assert.True(first.Won, "seed 1 is meant to win its first level");
        var none = new WinState(0, 1, 0, 0);
        var whole = new WinState(first.PlayerCoins, 2, 1, 25);

        // The first frame count whose run stores the win: every probe on the way holds all of it or none.
        int lo = 1;
        int hi = 3200;
        while (Probe(hi) == none)
        {
            lo = hi;
            hi *= 2;
            Assert.True(hi < 100_000, "the first level never ended");
        }
        while (hi - lo > 1)
        {
            int mid = lo + ((hi - lo) / 2);
            if (Probe(mid) == none)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        // From the frame before time-up to well past the success screen (1.3 s later).
        int[] after = [0, 1, 2, 40, 77, 78, 79, 120, 300];
        Assert.Equal(none, Probe(hi - 1));
        foreach (int n in after)
        {
            Assert.Equal(whole, Probe(hi + n));
        }

        // The start after a run ended at time-up plays level 2, and pays only for it.
        string prefs = PrefsOf(hi);
        AttemptLine next = AttemptLine.Parse(Assert.Single(Play(prefs, "--attempts", "1", "--seed", "2").Out));
        Assert.Equal(2, next.Level);
        Assert.Equal(first.PlayerCoins + next.Paid, WinState.Read(prefs).Coins);

        WinState Probe(int frames)
        {
            WinState state = WinState.Read(PrefsOf(frames, run: true));
            Assert.True(state == none || state == whole, $"--frames {frames} left {state}: neither no win ({none}) nor the whole win ({whole})");
            return state;
        }

        string PrefsOf(int frames, bool run = false)
        {
            string path = _scratch.PathOf("frames-" + frames.ToString(CultureInfo.InvariantCulture), "prefs.json");
            if (run && !File.Exists(path))
            {
                Play(path, "--frames", frames.ToString(CultureInfo.InvariantCulture));
            }
            return path;
        }
    }

    [Fact]
    public void Runs_killed_just_after_a_level_ends_never_pay_twice_nor_lose_an_advance()
    {
        const int Attempts = 4;
        const string Seed = "23";
        List<AttemptLine> reference = Play(_scratch.PathOf("reference", "prefs.json"), "--attempts", Attempts.ToString(CultureInfo.InvariantCulture), "--seed", Seed)
            .Out.Select(AttemptLine.Parse).ToList();
        Assert.Equal(Attempts, reference.Count);
        Assert.Contains(reference, l => l.Won);
        // What the store holds after each whole attempt: the coins paid and the level number so far.
        var states = new List<(int Coins, int LvlDisplay)> { (0, 1) };
        foreach (AttemptLine line in reference)
        {
            (int coins, int display) = states[^1];
            states.Add((coins + line.Paid, display + (line.Won ? 1 : 0)));
        }

        var random = new Random(31);
        for (int round = 0; round < 24; round++)
        {
            string prefs = _scratch.PathOf("round-" + round.ToString(CultureInfo.InvariantCulture), "prefs.json");
            Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
            int ended = random.Next(1, Attempts);
            using (GameProcess game = GameProcess.Start(["--headless", "--autoplay", "--attempts", Attempts.ToString(CultureInfo.InvariantCulture), "--seed", Seed, "--prefs", prefs]))
            {
                for (int i = 0; i < ended; i++)
                {
                    Assert.Equal(reference[i], AttemptLine.Parse(game.NextLine()));
                }
                // An attempt's line comes at its time-up; a headless run reaches the result screens a
                // few milliseconds later, and the kill lands among those frames or just after them.
                var since = System.Diagnostics.Stopwatch.StartNew();
                double wait = random.NextDouble() * 4;
                while (since.Elapsed.TotalMilliseconds < wait)
                {
                    Thread.SpinWait(100);
                }
                game.KillHard();
            }
            StoredState stored = StoredState.Read(prefs);
            int at = states.FindIndex(ended, s => s == (stored.Coins, stored.LvlDisplay));
            Assert.True(at >= ended,
                $"round {round}: killed after {ended} attempts ended, the store holds {stored.Coins} coins at level {stored.LvlDisplay}, which no run of whole attempts leaves ({string.Join(", ", states.Skip(ended))})");
        }
    }

    /// <summary>Runs the game headless and autoplayed on <paramref name="prefs"/> (a fresh folder) to its end; it must exit 0.</summary>
    private static (List<string> Out, List<string> Err) Play(string prefs, params string[] more)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        string[] seed = more.Contains("--seed") ? [] : ["--seed", "1"];
        (int code, List<string> output, List<string> err) = GameProcess.Run(["--headless", "--autoplay", .. seed, "--prefs", prefs, .. more]);
        Assert.True(code == 0, $"exit {code}: {string.Join(" / ", err)}");
        return (output.Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToList(), err);
    }

    /// <summary>The parts of a win: the coins, the level number shown, the level index to play and the win picture's fill.</summary>
    private sealed record WinState(int Coins, int LvlDisplay, int Level, int SkinFill)
    {
        public static WinState Read(string prefs)
        {
            var log = new Log();
            var store = new FilePreferenceStore(prefs, log);
            Assert.True(log.Lines.Count == 0, $"the store did not load clean: {string.Join(" / ", log.Lines.Select(l => l.Message))}");
            return new WinState(store.GetInt("Coins"), store.GetInt("LvlDisplay"), store.GetInt("Level"), store.GetInt("SkinFill"));
        }
    }
}
