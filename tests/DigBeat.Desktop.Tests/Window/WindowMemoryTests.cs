/*
 * Checks which command-line options let a run reopen at the saved window size. The constructor
 * stores a 1000 by 600 window before each case; WindowMemory.For then reads that folder or ignores
 * it, and OpenSize gives the saved size or the one in the options.
 */
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Window;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Tests.Window;

/// <summary>Which runs open the window as it was left, and what size the others open at.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "digbeat-memory-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// 1000 by 600 differs from both the 1280 by 720 default and the 800 by 600 of the size case,
    /// so the size that comes out shows where it came from.
    /// </summary>
    public WindowMemoryTests()
    {
        Directory.CreateDirectory(_folder);
        WindowMemoryFile.Save(Path.Combine(_folder, WindowMemoryFile.FileName), new WindowPlacement(new WindowBounds(40, 30, 1000, 600), false));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row holds a label for the failure message, the options, and whether the saved window is
    /// used.
    /// </summary>
    public static TheoryData<string, GameOptions, bool> Runs => new()
    {
        { "a person's run", new GameOptions(), true },
        { "the autopilot playing on", new GameOptions { Autoplay = true }, true },
        { "--size", new GameOptions { WindowWidth = 800, WindowHeight = 600, SizeGiven = true }, false },
        { "--frames", new GameOptions { Frames = 300 }, false },
        { "--attempts", new GameOptions { Attempts = 1 }, false },
        { "--sprite-sheet", new GameOptions { SpriteSheetPath = "sheet.png" }, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Only_a_run_a_person_plays_opens_at_the_remembered_size(string run, GameOptions options, bool remembers)
    {
        WindowMemory memory = WindowMemory.For(options, _folder, new Log());

        // "is" binds tighter than "==", so this compares the flag with whether anything was
        // loaded.
        Assert.True(remembers == memory.Saved is not null, run);
        Assert.Equal(remembers ? (1000, 600) : (options.WindowWidth, options.WindowHeight), memory.OpenSize(options));
    }

    [Fact]
    public void A_damaged_window_file_is_one_warning_and_the_default_size()
    {
        // Overwrites the good file from the constructor with JSON that breaks off inside a value.
        File.WriteAllText(Path.Combine(_folder, WindowMemoryFile.FileName), "{\"x\": ");
        var log = new Log();

        WindowMemory memory = WindowMemory.For(new GameOptions(), _folder, log);

        Assert.Null(memory.Saved);
        Assert.Equal((1280, 720), memory.OpenSize(new GameOptions()));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
