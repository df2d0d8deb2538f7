using DigBeat.Tools.CommandLine;

namespace DigBeat.Tools.Tests.CommandLine;

/// <summary>A chart of many levels keeps its title short enough to fit above it: runs of levels read as ranges.</summary>
public sealed class SimulationPlotTitleTests
{
    [Theory]
    [InlineData("100 attempts of each of levels 1,2,3,4,5,6,7,8,9,10, seed 1", "100 attempts of each of levels 1–10, seed 1")]
    [InlineData("40 attempts of each of levels 1,6,18,30, seed 1", "40 attempts of each of levels 1,6,18,30, seed 1")]
    [InlineData("levels 1,2,4,5,6,9", "levels 1,2,4–6,9")]
    [InlineData("100 attempts of level 6, seed 1", "100 attempts of level 6, seed 1")]
    public void Runs_of_levels_read_as_ranges(string title, string expected)
    {
        Assert.Equal(expected, SimulationPlot.ShortLists(title));
    }
}
