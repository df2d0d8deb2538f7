using DigBeat.Game.Data;

namespace DigBeat.Game.Tests.Data;

/// <summary>The program finds its data beside itself, or in its macOS bundle's Resources.</summary>
public sealed class DataLocationTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "digbeat-location-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    // program folder, data folders that exist, the folder found (all relative to the test's root)
    [InlineData("game", new[] { "game/data" }, "game/data")]
    [InlineData("DigBeat.app/Contents/MacOS", new[] { "DigBeat.app/Contents/Resources/data" }, "DigBeat.app/Contents/Resources/data")]
    [InlineData("DigBeat.app/Contents/MacOS", new[] { "DigBeat.app/Contents/MacOS/data", "DigBeat.app/Contents/Resources/data" }, "DigBeat.app/Contents/MacOS/data")]
    [InlineData("game", new string[0], "game/data")]
    [InlineData("DigBeat.app/Contents/MacOS", new string[0], "DigBeat.app/Contents/MacOS/data")]
    // Only a bundle's own Resources count: a Resources folder beside some other program folder is not its data.
    [InlineData("tools/MacOS", new[] { "tools/Resources/data" }, "tools/MacOS/data")]
    public void The_data_folder_is_beside_the_program_or_in_its_bundles_resources(string program, string[] existing, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_root, program));
        foreach (string folder in existing)
        {
            Directory.CreateDirectory(Path.Combine(_root, folder));
        }

        Assert.Equal(Path.Combine(_root, expected), DataLocation.Find(Path.Combine(_root, program)));
        Assert.Equal(Path.Combine(_root, expected), DataLocation.Find(Path.Combine(_root, program) + Path.DirectorySeparatorChar));
    }
}
