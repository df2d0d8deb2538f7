using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Tests.CrashAndRace;
using DigBeat.Desktop.Tests.Support;
using DigBeat.Game.Scene;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// The first frame a returning player sees is the whole home screen: its title and buttons drawn
/// over the field behind them, whatever the field's depth (the UI passes a depth test of its own).
/// </summary>
public sealed class HomeFirstFrameWindowTests : IDisposable
{
    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>What the home screen shows in one colour of its own, and at least how many pixels of it a 1280x720 frame has.</summary>
    private static readonly (string Part, Color4 Colour, int AtLeast)[] s_parts =
    [
        ("the title", Palette.Gold, 5000),
        ("PLAY", Palette.Green, 15000),
        ("SHOP", Palette.Orange, 10000),
        ("UPGRADES", Palette.Purple, 10000),
    ];

    [Fact]
    public unsafe void The_first_frame_shows_the_title_and_the_buttons_over_the_field()
    {
        Needs.XServer();
        string prefs = _scratch.PathOf("prefs.json");
        // A player who has named themselves: the game opens on its home screen.
        File.WriteAllText(prefs, """{"ints":{"Level":0,"LvlDisplay":1,"NameSet":1,"SetDef":1,"Times":1},"texts":{"PlayerName":"Tester"}}""");
        string picture = _scratch.PathOf("first.png");
        Dictionary<string, string?> environment = XServer.Shared.Environment();
        environment["XDG_CACHE_HOME"] = _scratch.PathOf("cache");

        (int code, _, List<string> errors) = GameProcess.Run(
            ["--frames", "1", "--size", "1280x720", "--seed", "1", "--prefs", prefs, "--screenshot", picture], environment);

        Assert.True(code == 0, string.Join('\n', errors));
        Image image = Raylib.LoadImage(picture);
        Color* pixels = Raylib.LoadImageColors(image);
        try
        {
            var missing = new List<string>();
            foreach ((string part, Color4 colour, int atLeast) in s_parts)
            {
                Color want = ColorConvert.ToRaylib(colour);
                int found = 0;
                for (int i = 0; i < image.Width * image.Height; i++)
                {
                    Color c = pixels[i];
                    if (Math.Abs(c.R - want.R) <= 2 && Math.Abs(c.G - want.G) <= 2 && Math.Abs(c.B - want.B) <= 2)
                    {
                        found++;
                    }
                }
                if (found < atLeast)
                {
                    missing.Add($"{part}: {found} pixels of its colour, fewer than {atLeast}");
                }
            }
            Assert.True(missing.Count == 0, string.Join('\n', missing));
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }
}
