using DigBeat.Desktop.Window;

namespace DigBeat.Desktop.Tests.Window;

/// <summary>Where a remembered window comes back when the monitors are not what they were.</summary>
public sealed class WindowPlacerTests
{
    private static readonly WindowBounds Laptop = new(0, 0, 1366, 768);
    private static readonly WindowBounds RightMonitor = new(1366, 0, 2560, 1440);
    private static readonly WindowBounds LeftMonitor = new(-1920, 200, 1920, 1080);

    public static TheoryData<string, WindowBounds, WindowBounds[], WindowBounds> Cases => new()
    {
        // Same monitors as last time: the window stays exactly where it was.
        { "on the laptop", new(100, 80, 1280, 720), [Laptop], new(100, 80, 1280, 720) },
        { "on the second monitor", new(2000, 300, 1600, 900), [Laptop, RightMonitor], new(2000, 300, 1600, 900) },
        { "on a monitor left of the primary", new(-1700, 400, 1280, 720), [Laptop, LeftMonitor], new(-1700, 400, 1280, 720) },
        // Partly off the edge but the title bar can still be grabbed: left alone.
        { "hanging off the right edge", new(1200, 100, 1280, 720), [Laptop], new(1200, 100, 1280, 720) },
        // The monitor it was on is gone: centred on the primary, shrunk to fit it.
        { "second monitor unplugged", new(2000, 300, 1600, 900), [Laptop], new(0, 0, 1366, 768) },
        { "left monitor unplugged", new(-1700, 400, 1280, 720), [Laptop], new(43, 24, 1280, 720) },
        // Title bar above the top of every monitor: it could never be dragged back.
        { "title bar off the top", new(100, -200, 1280, 720), [Laptop], new(43, 24, 1280, 720) },
        { "only a sliver on screen", new(1340, 100, 1280, 720), [Laptop], new(43, 24, 1280, 720) },
        // A size below the game's smallest window grows to it.
        { "too small", new(10, 10, 100, 50), [Laptop], new(10, 10, WindowPlacer.MinWidth, WindowPlacer.MinHeight) },
        // Nothing known about the monitors: kept, only the size floor applies.
        { "monitors unknown", new(5000, 5000, 1280, 720), [], new(5000, 5000, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_lands_where_its_title_bar_can_be_grabbed(string situation, WindowBounds saved, WindowBounds[] monitors,
        WindowBounds expected)
    {
        WindowPlacement placed = WindowPlacer.Place(new WindowPlacement(saved, Fullscreen: false), monitors);

        Assert.True(expected == placed.Bounds, $"{situation}: expected {expected}, got {placed.Bounds}");
    }

    [Fact]
    public void Fullscreen_is_kept_and_its_window_to_come_back_to_is_placed_like_any_other()
    {
        WindowPlacement placed = WindowPlacer.Place(new WindowPlacement(new WindowBounds(2000, 300, 1600, 900), true), [Laptop]);

        Assert.True(placed.Fullscreen);
        Assert.Equal(new WindowBounds(0, 0, 1366, 768), placed.Bounds);
    }
}
