using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>One game per data folder: a second one refuses before any window opens, and the first plays on unharmed.</summary>
public sealed class TwoGamesTests : IDisposable
{
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void A_second_game_on_the_folder_refuses_in_one_line_and_the_first_keeps_its_progress()
    {
        Needs.Linux();
        string prefs = _scratch.PathOf("prefs.json");
        using GameProcess first = GameProcess.Start(["--headless", "--autoplay", "--attempts", "1000", "--seed", "1", "--prefs", prefs]);
        AttemptLine played = AttemptLine.Parse(first.NextLine());

        // Headless and windowed alike; the windowed one has no display here, so refusing first proves no window was tried.
        foreach (string[] second in new[] { new[] { "--headless" }, new[] { "--frames", "5" } })
        {
            (int code, List<string> output, List<string> errors) = GameProcess.Run([.. second, "--prefs", prefs]);
            Assert.Equal(1, code);
            Assert.Equal($"digbeat: another DigBeat is already playing from '{_scratch.FullPath}'; close it first (or use --prefs with a file in another folder)", Assert.Single(errors));
            Assert.Empty(output);
        }
        // Another file in the same folder is the same folder: refused too.
        Assert.Equal(1, GameProcess.Run(["--headless", "--prefs", _scratch.PathOf("other.json")]).Code);
        Assert.False(File.Exists(_scratch.PathOf("other.json")));

        AttemptLine next = AttemptLine.Parse(first.NextLine());
        first.Signal(GameProcess.SigTerm);
        Assert.Equal(0, first.WaitForExit());
        StoredState stored = StoredState.Read(prefs);
        Assert.True(stored.Coins >= played.Paid + next.Paid, $"stored {stored.Coins} coins after wins paying {played.Paid} and {next.Paid}");
        Assert.True(stored.LvlDisplay >= next.Level);
        Assert.DoesNotContain(Directory.GetFiles(_scratch.FullPath), f => f.Contains(".bad-", StringComparison.Ordinal));
    }
}
