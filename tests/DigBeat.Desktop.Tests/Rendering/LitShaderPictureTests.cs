using System.Globalization;
using System.Text.RegularExpressions;
using DigBeat.Desktop.Tests.CrashAndRace;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// The game's lit shader shows what the shader it replaced showed: the frame benchmark draws one
/// unbatched frame with both (the old one is its naive replay's) and compares the pictures.
/// </summary>
public sealed partial class LitShaderPictureTests : IDisposable
{
    private readonly Scratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Theory]
    [InlineData(1)] // linear fog
    [InlineData(3)] // exponential fog
    [InlineData(4)] // squared exponential fog
    public void The_game_shader_draws_a_level_as_the_naive_replay_shader_does(int level)
    {
        if (!OperatingSystem.IsLinux() || !XServer.Available)
        {
            return;
        }
        string prefs = _scratch.PathOf("prefs.json");
        var store = new FilePreferenceStore(prefs, new Log());
        store.SetInt("Times", 1);
        store.SetInt("Level", level - 1);
        store.SetInt("LvlDisplay", level);
        Assert.True(store.FlushNow());

        (int code, List<string> output, List<string> errors) = GameProcess.Run(
            ["--autoplay", "--fixed-step", "--frames", "90", "--bench-frames", "2", "--seed", "1", "--size", "480x270", "--prefs", prefs],
            XServer.Shared.Environment());

        Assert.True(code == 0, string.Join(" / ", errors));
        Match m = Assert.Single(output.Select(l => Difference().Match(l)), x => x.Success);
        int max = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        double mean = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(max <= 2 && mean < 0.05, $"level {level}: pictures differ by up to {max} of 255, {mean} on average");
        Assert.Contains(output, l => l.Contains("game/naive ", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"colour channels differ by at most (\d+) of 255, ([0-9.]+) on average")]
    private static partial Regex Difference();
}
