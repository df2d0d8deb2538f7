namespace DigBeat.Architecture.Tests;

/// <summary>
/// Robots and end-to-end checks press from the player's side, by pointer at the button's place on the
/// window: <c>UiButton.Click()</c> skips hit-testing, so a hidden, covered or off-window button would still
/// "work" for them. <c>Click()</c> stays for unit tests of a click handler. Read from the syntax tree, so a
/// call through a variable or a method group taken to call later is caught as well.
/// </summary>
public sealed class PressRuleTests
{
    [Theory]
    [InlineData("src/DigBeat.Game/Autoplay")]
    [InlineData("src/DigBeat.Tools/Simulation")]
    [InlineData("tests/DigBeat.Game.Tests/EndToEnd")]
    [InlineData("tests/DigBeat.Game.Tests/flow")]
    public void Autopilot_soak_and_end_to_end_tests_never_call_Click(string folder)
    {
        string[] offenders = SourceFiles.Under(folder)
            .SelectMany(f => ConventionRules.ClickUses(f.Unit).Select(use => f.Path + ": " + use))
            .ToArray();

        Assert.Empty(offenders);
    }
}
