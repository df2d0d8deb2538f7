/*
 * Starts the tools executable once per chosen level, each with its own preference file, and reads
 * the picture comparison from its printed output. All processes are started before the first is
 * waited for, so they run at the same time. A level passes when its process exits with 0, exactly
 * one output line gives the colour difference, that difference is tiny, and the timing lines for
 * both shaders are present.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using DigBeat.Desktop.Tests.CrashAndRace;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// The game's lit shader shows what the shader it replaced showed: the tools' frame benchmark draws
/// one unbatched frame with both (the old one is its naive replay's) and compares the pictures.
/// </summary>
public sealed partial class LitShaderPictureTests : IDisposable
{
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void The_game_shader_draws_levels_of_every_fog_as_the_naive_replay_shader_does()
    {
        Needs.XServer();
        // Linear, exponential and squared exponential fog; the three games run side by side.
        int[] levels = [1, 3, 4];
        // Declared outside the try, so the finally block disposes the games already started even
        // when a later start or an assertion fails.
        var games = new List<GameProcess>();
        try
        {
            foreach (int level in levels)
            {
                string prefs = _scratch.PathOf($"level{level}", "prefs.json");
                Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
                var store = new FilePreferenceStore(prefs, new Log());
                store.SetInt("Times", 1);
                // Level counts from zero and LvlDisplay from one: level 3 is stored as 2 and 3.
                store.SetInt("Level", level - 1);
                store.SetInt("LvlDisplay", level);
                // The file must be on disk before the process that reads it starts.
                Assert.True(store.FlushNow());
                games.Add(GameProcess.Start(
                    ["bench-frames", "2", "--autoplay", "--fixed-step", "--frames", "90", "--seed", "1", "--size", "480x270", "--prefs", prefs],
                    XServer.Shared.Environment(), executable: GameProcess.ToolsExecutable));
            }
            for (int i = 0; i < levels.Length; i++)
            {
                int code = games[i].WaitForExit();
                List<string> output = games[i].Out;
                Assert.True(code == 0, $"level {levels[i]}: {string.Join(" / ", games[i].Err)}");
                Match m = Assert.Single(output.Select(l => Difference().Match(l)), x => x.Success);
                int max = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                double mean = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                // Allows rounding differences of up to 2 steps in a channel, but the low mean
                // rejects a small shift across the whole picture.
                Assert.True(max <= 2 && mean < 0.05, $"level {levels[i]}: pictures differ by up to {max} of 255, {mean} on average");
                Assert.Contains(output, l => l.Contains("game/naive ", StringComparison.Ordinal)
                    && l.Contains("game/naive with the game's shader ", StringComparison.Ordinal));
            }
        }
        finally
        {
            foreach (GameProcess game in games)
            {
                game.Dispose();
            }
        }
    }

    /// <summary>
    /// For "differ by at most 2 of 255, 0.031 on average" the groups are 2 and 0.031; changing the
    /// tool's wording breaks the match.
    /// </summary>
    [GeneratedRegex(@"colour channels differ by at most (\d+) of 255, ([0-9.]+) on average")]
    private static partial Regex Difference();
}
