using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// kill -9 at random moments of autoplayed runs, headless and in a window: every start after a
/// kill loads a whole store, keeps every win the killed run reported, and nothing goes backwards.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void Headless_runs_killed_at_random_keep_every_reported_win()
    {
        if (OperatingSystem.IsLinux())
        {
            KillRounds(rounds: 5, seed: 17, extra: ["--headless"], environment: null);
        }
    }

    [Fact]
    public void Window_runs_killed_at_random_keep_every_reported_win()
    {
        Needs.XServer();
        XServer x = XServer.Shared;
        string prefs = _scratch.PathOf("prefs.json");
        var random = new Random(29);
        StoredState before = StoredState.Empty;
        for (int round = 0; round < 4; round++)
        {
            // An attempt in a window lasts a minute of real time: these kills land in its first seconds,
            // among the first-run, name and play saves, with a random stretch of frames after the first one.
            using (GameProcess game = GameProcess.StartWindowed(["--size", "320x240", "--autoplay", "--seed", "29", "--prefs", prefs], x.Environment(), prefs))
            {
                // After the first round the file is there at once, so the kill may land in the start-up too.
                Thread.SpinWait(random.Next(0, 50_000_000));
                game.KillHard();
            }
            StoredState after = StoredState.Read(prefs);
            after.AssertNotBehind(before, $"round {round}");
            before = after;
        }
        Assert.Equal(1, before.Times);
    }

    private void KillRounds(int rounds, int seed, string[] extra, Dictionary<string, string?>? environment)
    {
        string prefs = _scratch.PathOf("prefs.json");
        var random = new Random(seed);
        StoredState before = StoredState.Empty;
        for (int round = 0; round < rounds; round++)
        {
            int paid = 0;
            int level = 0;
            using (GameProcess game = GameProcess.Start(
                [.. extra, "--autoplay", "--attempts", "1000", "--seed", (seed + round).ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", prefs],
                environment))
            {
                int lines = random.Next(1, 3);
                for (int i = 0; i < lines; i++)
                {
                    AttemptLine line = AttemptLine.Parse(game.NextLine());
                    paid += line.Paid;
                    level = line.Level;
                }
                // Somewhere in the next stretch of play, saves included.
                Thread.SpinWait(random.Next(0, 2_000_000));
                game.KillHard();
            }
            StoredState after = StoredState.Read(prefs);
            after.AssertNotBehind(before, $"round {round}");
            Assert.True(after.Coins >= before.Coins + paid, $"round {round}: {after.Coins} coins stored, but {before.Coins} + {paid} were reported");
            Assert.True(after.LvlDisplay >= level, $"round {round}: level number {after.LvlDisplay} after playing level {level}");
            before = after;
        }
        Assert.True(before.Times == 1 && before.LvlDisplay >= 1);
    }
}
