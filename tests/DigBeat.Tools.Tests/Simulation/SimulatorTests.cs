/*
 * Runs the Simulator directly, without the command line, and checks that a seed repeats its
 * report, that level rows agree with the total, and that a pinned level is obeyed or refused.
 * Expected level counts and lengths come from the loaded game data, so these checks follow the
 * data when it changes.
 */
using DigBeat.Game.Data;
using DigBeat.Tools.Simulation;

namespace DigBeat.Tools.Tests.Simulation;

/// <summary>Simulated attempts with the autopilot: repeatable, summed up per level, on the level asked for.</summary>
public sealed class SimulatorTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests that need it.
    /// </summary>
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    private static SimulationReport Run(int attempts, long seed, int? level = null) =>
        new Simulator().Run(new SimulationOptions(attempts, seed, level));

    [Fact]
    public void The_same_seed_gives_the_same_report_to_the_byte()
    {
        // Three attempts: the third is the first to differ when a run inherits the last one's skin progress.
        SimulationReport first = Run(3, seed: 7);
        SimulationReport second = Run(3, seed: 7);

        Assert.Equal(first.ToText(), second.ToText());
        Assert.Equal(first.ToCsv(), second.ToCsv());
        // The attempts are compared as well as the texts, which could hide a difference by
        // rounding or summing.
        Assert.Equal(first.Attempts, second.Attempts);
    }

    [Fact]
    public void The_level_rows_add_up_to_the_attempts_and_the_total_row()
    {
        SimulationReport report = Run(4, seed: 3);

        Assert.True(report.Complete);
        Assert.Equal(4, report.Rows.Sum(r => r.Attempts));
        Assert.Equal(report.Total.Attempts, report.Rows.Sum(r => r.Attempts));
        Assert.Equal(report.Total.Wins, report.Rows.Sum(r => r.Wins));
        Assert.Equal(report.Total.TreasuresDug, report.Rows.Sum(r => r.TreasuresDug));
        Assert.Equal(report.Total.PlayerCoinsMax, report.Rows.Max(r => r.PlayerCoinsMax));
        // Each row's mean is weighted by its attempts: rows of 1 and 3 attempts with means 10 and
        // 20 give (10 + 60) / 4 = 17.5, where a plain average of the rows would give 15.
        Assert.Equal(report.Total.PlayerCoinsMean, report.Rows.Sum(r => r.PlayerCoinsMean * r.Attempts) / 4, 6);
        Assert.Equal(report.Attempts.Sum(a => a.Result.SecondsPlayed), report.Total.SecondsPlayed, 6);
        // The first attempt of a new installation plays level 1.
        Assert.Equal(1, report.Attempts[0].PlayedLevel);
        // The CSV has a header and one line for each level row; the total row is not written to
        // it.
        Assert.Equal(report.Rows.Count + 1, report.ToCsv().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void A_pinned_level_is_played_by_every_attempt(int level)
    {
        SimulationReport report = Run(3, seed: 2, level);

        SimulationRow row = Assert.Single(report.Rows);
        Assert.Equal((level, 3), (row.Level, row.Attempts));
        // Both the level the run says it played and the level in the attempt's result must be the
        // pinned one.
        Assert.All(report.Attempts, a => Assert.Equal((level, level), (a.PlayedLevel, a.Result.Level)));
        // Countdown and play of that level's timer.
        Assert.InRange(report.Attempts[0].Result.SecondsPlayed, Data.Value.Levels[level - 1].LengthSeconds, Data.Value.Levels[level - 1].LengthSeconds + 5);
    }

    [Fact]
    public void A_level_the_data_does_not_have_is_refused()
    {
        // Levels are numbered from 1, so Count + 1 is the first number without a level.
        Assert.Throws<ArgumentOutOfRangeException>(() => Run(1, seed: 1, level: Data.Value.Levels.Count + 1));
    }
}
