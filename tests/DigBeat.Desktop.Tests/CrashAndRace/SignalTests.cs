using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>SIGTERM, SIGINT and SIGHUP end a run the way closing the window does: saved, the summary line, exit 0.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Theory]
    [InlineData(GameProcess.SigTerm, false)]
    [InlineData(GameProcess.SigInt, false)]
    [InlineData(GameProcess.SigHup, false)]
    [InlineData(GameProcess.SigTerm, true)]
    [InlineData(GameProcess.SigInt, true)]
    [InlineData(GameProcess.SigHup, true)]
    public void A_signal_saves_prints_the_summary_and_exits_0(int signal, bool window)
    {
        Needs.Linux();
        if (window)
        {
            Needs.XServer();
        }
        XServer? x = window ? XServer.Shared : null;
        string prefs = _scratch.PathOf("prefs.json");
        string[] args = ["--autoplay", "--attempts", "1000", "--seed", "5", "--prefs", prefs];
        // Headless: after a whole attempt. Window: once its first frame has saved (an attempt there takes a minute).
        using GameProcess game = x is null
            ? GameProcess.Start(["--headless", .. args])
            : GameProcess.StartWindowed(["--size", "320x240", .. args], x.Environment(), prefs);
        AttemptLine line = x is null ? AttemptLine.Parse(game.NextLine()) : new(0, false, 0);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        // The run ended on the signal, not by playing out its attempts.
        string name = signal switch { GameProcess.SigHup => "SIGHUP", GameProcess.SigInt => "SIGINT", _ => "SIGTERM" };
        Assert.Contains(game.Err, l => l.StartsWith(name + ": saved and stopped after ", StringComparison.Ordinal));
        string summary = window ? "window: " : "headless: ";
        Assert.Contains(game.Err, l => l.StartsWith(summary, StringComparison.Ordinal) && l.Contains(" frames, ", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Err, l => l.StartsWith("error", StringComparison.Ordinal) || l.Contains("   at ", StringComparison.Ordinal));
        StoredState stored = StoredState.Read(prefs);
        Assert.True(stored.Coins >= line.Paid);
        Assert.True(stored.LvlDisplay >= Math.Max(1, line.Level));
        Assert.Equal(1, stored.Times);
    }

    [Fact]
    public void A_signal_ignored_at_start_stays_ignored_as_under_nohup()
    {
        Needs.Linux();
        string prefs = _scratch.PathOf("prefs.json");
        using GameProcess game = GameProcess.Start(["--headless", "--autoplay", "--attempts", "1000", "--seed", "5", "--prefs", prefs], ignored: "HUP");
        AttemptLine.Parse(game.NextLine());

        game.Signal(GameProcess.SigHup);
        // Play goes on through the next whole attempt; SIGTERM, not ignored, still ends the run.
        AttemptLine.Parse(game.NextLine());
        game.Signal(GameProcess.SigTerm);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Err, l => l.StartsWith("SIGTERM: saved and stopped after ", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Err, l => l.StartsWith("SIGHUP", StringComparison.Ordinal));
    }
}
