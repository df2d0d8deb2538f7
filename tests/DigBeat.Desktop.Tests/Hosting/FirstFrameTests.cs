using DigBeat.Desktop.Tests.CrashAndRace;
using Raylib_cs;
using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.Hosting;

/// <summary>
/// The first frame a player sees, from the built game in a window: a start that reads its
/// sprites and font bakes from the cache when first shown must draw the very frame a first start
/// paints and bakes for itself, every sprite and every label of the home screen in place.
/// </summary>
public sealed class FirstFrameTests : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "digbeat-first-frame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_scratch))
        {
            Directory.Delete(_scratch, recursive: true);
        }
    }

    [Fact]
    public void A_start_from_kept_sprites_and_fonts_shows_the_first_frame_a_first_start_paints()
    {
        Needs.XServer();
        string cache = Path.Combine(_scratch, "cache");

        byte[] painted = FirstFrame("first", cache);
        string[] kept = Directory.GetFiles(cache, "*", SearchOption.AllDirectories);
        Assert.Contains(kept, f => f.EndsWith(".rgba", StringComparison.Ordinal));
        Assert.Contains(kept, f => f.EndsWith(".font", StringComparison.Ordinal));
        byte[] fromCache = FirstFrame("later", cache);

        Assert.Equal(painted.Length, fromCache.Length);
        Assert.True(painted.AsSpan().SequenceEqual(fromCache), "the first frame from the cache differs from the painted one");
        // Not an empty frame: the home screen's colours are there.
        Assert.True(painted.Distinct().Count() > 64);
    }

    /// <summary>RGBA of the first frame of a run from a fresh store on the home screen.</summary>
    private byte[] FirstFrame(string name, string cache)
    {
        string folder = Path.Combine(_scratch, name);
        Directory.CreateDirectory(folder);
        string prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllText(prefs, """{"ints":{"NameSet":1,"SetDef":1,"Times":1,"LvlDisplay":1},"texts":{"PlayerName":"Tester"}}""");
        string shot = Path.Combine(folder, "first.png");
        Dictionary<string, string?> environment = XServer.Shared.Environment();
        environment["XDG_CACHE_HOME"] = cache;

        (int code, _, List<string> errors) = GameProcess.Run(
            ["--frames", "1", "--fixed-step", "--seed", "3", "--size", "1280x720", "--prefs", prefs, "--screenshot", shot], environment);

        Assert.True(code == 0, string.Join('\n', errors));
        Image image = Raylib.LoadImage(shot);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            unsafe
            {
                return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
