/*
 * Loads the game's and the tools' assemblies and compares their type names by reflection. One
 * regex joins the two sides: the game must hold no type that matches it, and the theory proves
 * that each listed tool type exists and matches, so a rename there cannot leave the search hunting
 * for dead words. The last test checks the parsed command tree instead of types.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using DigBeat.Desktop.CommandLine;

namespace DigBeat.Architecture.Tests;

/// <summary>
/// The shipped executable is the game: the frame benchmark (its naive replay and old shader) and
/// the screen audit live in the tools, which players never get.
/// </summary>
public sealed partial class ShippedGameRuleTests
{
    private static readonly Assembly Tools = Assembly.Load("DigBeat.Tools");

    [Fact]
    public void The_game_executable_holds_no_benchmark_replay_or_audit_type()
    {
        // GetTypes also returns internal and nested types, which matters because the executable's
        // types are internal.
        IEnumerable<string> found = Layers.Desktop.GetTypes()
            .Where(t => MaintainerWord().IsMatch(t.FullName ?? t.Name))
            .Select(t => t.FullName ?? t.Name);

        Assert.Empty(found);
    }

    [Theory]
    [InlineData("DigBeat.Tools.Frames.FrameBenchmark")]
    [InlineData("DigBeat.Tools.Frames.NaiveSceneRenderer")]
    [InlineData("DigBeat.Tools.Frames.NaiveLitShaderSource")]
    [InlineData("DigBeat.Tools.Frames.DrawListReplay")]
    [InlineData("DigBeat.Tools.Screens.ScreenAudit")]
    [InlineData("DigBeat.Tools.Screens.ScreenCheck")]
    public void The_tools_hold_them(string type)
    {
        Assert.NotNull(Tools.GetType(type));
        Assert.Matches(MaintainerWord(), type);
    }

    [Fact]
    public void The_game_command_line_offers_neither_the_benchmark_nor_the_screen_check()
    {
        var line = new GameCommandLine();

        Assert.DoesNotContain(line.Root.Subcommands, c => c.Name is "check-screens" or "bench-frames");
        Assert.DoesNotContain(line.Root.Options, o => o.Name.Contains("bench", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unanchored and case-sensitive, tried on the full name: DrawListReplay is caught by "Replay".
    /// </summary>
    [GeneratedRegex("Bench|Replay|Naive|Audit|ScreenCheck")]
    private static partial Regex MaintainerWord();
}
