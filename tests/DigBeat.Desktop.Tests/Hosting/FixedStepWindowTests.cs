using DigBeat.Desktop.Tests.CrashAndRace;
using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.Hosting;

/// <summary>--fixed-step: a seeded window run shows the same frames however fast the machine draws them.</summary>
public sealed class FixedStepWindowTests : IDisposable
{
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public async Task Two_seeded_runs_save_the_same_picture_of_play()
    {
        Needs.XServer();
        // Side by side: the runs compete for the machine, so their frame times differ all the more.
        Task<byte[]> first = Task.Run(() => Picture("first"));
        Task<byte[]> second = Task.Run(() => Picture("second"));
        Task<byte[]> later = Task.Run(() => Picture("later", frames: 130));

        byte[][] pictures = await Task.WhenAll(first, second, later);

        Assert.Equal(pictures[0], pictures[1]);
        Assert.NotEqual(pictures[0], pictures[2]);
    }

    private byte[] Picture(string name, int frames = 120)
    {
        // A folder each: one game plays from a folder at a time.
        string folder = Directory.CreateDirectory(_scratch.PathOf(name)).FullName;
        string picture = Path.Combine(folder, "picture.png");
        Dictionary<string, string?> environment = XServer.Shared.Environment();
        environment["XDG_CACHE_HOME"] = _scratch.PathOf("cache");
        (int code, _, List<string> errors) = GameProcess.Run(
            ["--autoplay", "--fixed-step", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3",
                "--size", "640x360", "--prefs", Path.Combine(folder, "prefs.json"), "--screenshot", picture],
            environment);
        Assert.True(code == 0, string.Join('\n', errors));
        return File.ReadAllBytes(picture);
    }
}
