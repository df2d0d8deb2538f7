/*
 * Round-trips window placements through a real file in a temporary folder and checks what loading
 * makes of a missing or damaged one. xUnit builds a new instance for each test case, so the random
 * folder name keeps cases apart and Dispose clears up after each. Loading reports through two
 * channels: the returned placement, null for no memory, and a problem text, null unless the file
 * was bad.
 */
using DigBeat.Desktop.Window;

namespace DigBeat.Desktop.Tests.Window;

/// <summary>The window file beside the stored values: round trip, and bad files meaning "no memory".</summary>
public sealed class WindowMemoryFileTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing creates the folder up front, so the tests that begin with Save also
    /// need Save to create it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "digbeat-window-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, WindowMemoryFile.FileName);

    public void Dispose()
    {
        // The test without a file never creates the folder, and deleting a missing directory
        // throws.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_saved_placement_reads_back_the_same_and_leaves_no_temporary_file()
    {
        // The negative x is a real case, a window on a monitor left of the primary.
        var placement = new WindowPlacement(new WindowBounds(-1700, 40, 1600, 900), Fullscreen: true);

        WindowMemoryFile.Save(FilePath, placement);

        Assert.Equal(placement, WindowMemoryFile.Load(FilePath, out string? problem));
        Assert.Null(problem);
        Assert.Equal([WindowMemoryFile.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_renderer_found_is_remembered_beside_the_size_and_a_file_without_one_still_reads()
    {
        // Quotes and a backslash in the name must be escaped in the JSON to come back unchanged.
        var placement = new WindowPlacement(new WindowBounds(10, 20, 1280, 720), false, "Card \"X\" \\ 9000");

        WindowMemoryFile.Save(FilePath, placement);

        Assert.Equal(placement, WindowMemoryFile.Load(FilePath, out string? problem));
        Assert.Null(problem);
        File.WriteAllText(FilePath, "{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 600, \"fullscreen\": false}");
        Assert.Null(WindowMemoryFile.Load(FilePath, out _)?.Renderer);
    }

    [Fact]
    public void No_file_is_no_memory_and_no_problem()
    {
        Assert.Null(WindowMemoryFile.Load(FilePath, out string? problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// In order: empty, cut short, a list as root, no width, width as text, zero width, and an x
    /// far beyond an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"height\": 600}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"800\", \"height\": 600}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 600}")]
    [InlineData("{\"x\": 1e99, \"y\": 2, \"width\": 800, \"height\": 600}")]
    public void A_damaged_file_is_no_memory_with_a_reason(string content)
    {
        // Save is not called here, so the folder has to be made by hand.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);

        Assert.Null(WindowMemoryFile.Load(FilePath, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
