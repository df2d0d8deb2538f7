namespace DigBeat.Architecture.Tests;

/// <summary>
/// Robots and end-to-end checks press from the player's side, by pointer at the button's place on the
/// window: <c>UiButton.Click()</c> skips hit-testing, so a hidden, covered or off-window button would still
/// "work" for them. <c>Click()</c> stays for unit tests of a click handler.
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
        string dir = Path.Combine(Layers.Root(), folder.Replace('/', Path.DirectorySeparatorChar));
        string[] offenders = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains(".Click()", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Layers.Root(), f))
            .ToArray();

        Assert.Empty(offenders);
    }
}
