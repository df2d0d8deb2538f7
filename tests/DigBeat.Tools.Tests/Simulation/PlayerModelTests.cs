using DigBeat.Game.Autoplay;
using DigBeat.Tools.Simulation;

namespace DigBeat.Tools.Tests.Simulation;

/// <summary>The novice beside the expert: slower to the treasure, and both in one CSV.</summary>
public sealed class PlayerModelTests
{
    // Enough attempts that one lucky field cannot bring the two together: with a beacon that
    // always points at a standing treasure, the novice is seldom left wandering for long.
    private static SimulationReport Run(PlayerModel player) =>
        new Simulator().Run(new SimulationOptions(20, 5, Level: 3, Player: player));

    [Fact]
    public void The_novice_digs_slower_than_the_expert_and_the_csv_names_each()
    {
        SimulationReport expert = Run(PlayerModel.Expert);
        SimulationReport novice = Run(PlayerModel.Novice);

        Assert.True(novice.Total.SecondsPerTreasure > expert.Total.SecondsPerTreasure * 1.2,
            $"novice {novice.Total.SecondsPerTreasure:0.0} s, expert {expert.Total.SecondsPerTreasure:0.0} s per treasure");
        string[] lines = SimulationReport.ToCsv([novice, expert]).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("level,attempts,wins,win_rate,", lines[0]);
        Assert.EndsWith(",player", lines[0]);
        // The player is the last column, and rows follow the order of the reports passed in; the
        // pinned level leaves one row for each.
        Assert.Equal(["novice", "expert"], lines.Skip(1).Select(l => l.Split(',')[^1]));
        Assert.Contains("novice player", novice.Title);
    }
}
