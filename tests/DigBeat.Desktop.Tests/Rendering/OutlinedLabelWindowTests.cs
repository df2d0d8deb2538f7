/*
 * Starts the game as a separate process to write its sprite sheet to a picture, then checks the
 * label outlines in that picture's texels. The cell size is measured from the picture first,
 * because the label rows and the tile test are both worked out from it. Each pure white texel on a
 * pale tile is then followed in four directions until a dark or a tile-coloured texel settles the
 * answer.
 */
using DigBeat.Desktop.Tests.CrashAndRace;
using Raylib_cs;
using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>Outlined labels as a real window draws them: the sprite sheet's white names over pale tiles.</summary>
public sealed class OutlinedLabelWindowTests : IDisposable
{
    private static readonly Color Tile = new(236, 240, 248, 255);
    private static readonly Color Lawn = new(150, 200, 120, 255);

    private readonly TempFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public unsafe void Walking_out_of_a_white_label_crosses_its_dark_rim_before_the_pale_tile_in_every_direction()
    {
        Needs.XServer();
        string sheet = _scratch.PathOf("sheet.png");
        Dictionary<string, string?> environment = XServer.Shared.Environment();
        // Points the child process at a cache folder of the test's own, so pictures kept from
        // earlier runs on this account are not what gets checked.
        environment["XDG_CACHE_HOME"] = _scratch.PathOf("cache");

        (int code, _, List<string> errors) = GameProcess.Run(
            ["--sprite-sheet", sheet, "--size", "1280x720", "--prefs", _scratch.PathOf("prefs.json")], environment);

        Assert.True(code == 0, string.Join('\n', errors));
        Image image = Raylib.LoadImage(sheet);
        Color* pixels = Raylib.LoadImageColors(image);
        try
        {
            int width = image.Width, height = image.Height;
            Color At(int x, int y) => pixels[y * width + x];
            // Tiles sit 2 px inside square cells on the lawn; the first lawn texel along the top row ends the first cell.
            int cell = 10;
            while (cell < width && !Same(At(cell, 4), Lawn, 2))
            {
                cell++;
            }
            // The lawn begins 2 px before the cell ends: in a 100 px cell the scan stops at 98,
            // and adding 2 gives 100.
            cell += 2;
            int checkedTexels = 0;
            for (int y = 0; y < height; y++)
            {
                float inCell = y % cell / (float)cell;
                // Only the label strip's rows count: 74 to 96 in a 100 px cell.
                if (inCell < 0.74f || inCell > 0.96f)
                {
                    continue;
                }
                for (int x = 0; x < width; x++)
                {
                    if (!Same(At(x, y), new Color(255, 255, 255, 255), 0) || !OnPaleTile(x, y))
                    {
                        continue;
                    }
                    checkedTexels++;
                    foreach ((int dx, int dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    {
                        Assert.True(RimFirst(x, y, dx, dy), $"no dark rim between the label and the tile going ({dx},{dy}) from ({x},{y})");
                    }
                }
            }
            // Without this, a sheet where no label was found would pass with nothing checked.
            Assert.True(checkedTexels > 50, $"only {checkedTexels} white label texels found");

            bool OnPaleTile(int x, int y)
            {
                // The tile's own colour a little to the left and right of the label strip's texel.
                int left = x - x % cell + 6, right = x - x % cell + cell - 6;
                return left < width && right < width && Same(At(left, y), Tile, 2) && Same(At(right, y), Tile, 2);
            }

            bool RimFirst(int x, int y, int dx, int dy)
            {
                for (int step = 1; step <= 24; step++)
                {
                    int px = x + dx * step, py = y + dy * step;
                    if (px < 0 || py < 0 || px >= width || py >= height)
                    {
                        return false;
                    }
                    Color c = At(px, py);
                    // The brightest channel decides, so neither the tile (248) nor the lawn (200)
                    // passes for a rim. Blended texels in between settle nothing and the walk goes
                    // on; 24 steps without a rim fail.
                    if (Math.Max(c.R, Math.Max(c.G, c.B)) < 128)
                    {
                        return true;
                    }
                    if (Same(c, Tile, 3))
                    {
                        return false;
                    }
                }
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }

    private static bool Same(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
