using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// One face at one size packed into one RGBA picture twice over: each glyph plain (white, its
/// coverage as alpha, as Raylib's own atlas holds it) and outlined (the same white fill over a
/// dark rim, <see cref="OutlinedGlyph"/>). Drawn tinted, the plain glyph is the text colour and the
/// outlined one that colour over a rim that stays dark, so an outlined label is one glyph run, and
/// plain and outlined texts of a size share a texture and batch together. No window needed.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>
    /// Transparent texels around every glyph, so filtering never reaches a neighbour. Drawing
    /// widens each glyph quad by as much; the texel-to-pixel mapping, and so the look, is unchanged.
    /// </summary>
    public const int Padding = 2;

    private GlyphAtlas(int width, int height, byte[] pixels, Rectangle[] plain, Rectangle[] outlined, int rim)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Plain = plain;
        Outlined = outlined;
        Rim = rim;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes a texel, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>Where each glyph's plain picture is, exactly its coverage's size.</summary>
    public Rectangle[] Plain { get; }

    /// <summary>Where each glyph's outlined picture is: the plain one grown by <see cref="Rim"/> on every side.</summary>
    public Rectangle[] Outlined { get; }

    /// <summary>Texels the outlined pictures reach past the glyph on each side.</summary>
    public int Rim { get; }

    /// <summary>Packs glyph coverages (one byte a texel, <paramref name="widths"/> by <paramref name="heights"/>), outlined by <paramref name="radius"/> texels.</summary>
    public static GlyphAtlas Build(IReadOnlyList<byte[]> coverage, int[] widths, int[] heights, float radius)
    {
        int count = coverage.Count;
        int rim = OutlinedGlyph.Reach(radius);
        // Cells: the plain glyphs first, then the outlined ones, tallest first into shelves.
        var cellW = new int[2 * count];
        var cellH = new int[2 * count];
        long area = 0;
        for (int i = 0; i < count; i++)
        {
            cellW[i] = widths[i] + 2 * Padding;
            cellH[i] = heights[i] + 2 * Padding;
            cellW[count + i] = widths[i] + 2 * rim + 2 * Padding;
            cellH[count + i] = heights[i] + 2 * rim + 2 * Padding;
            area += (long)cellW[i] * cellH[i] + (long)cellW[count + i] * cellH[count + i];
        }
        int widest = cellW.Length == 0 ? 1 : cellW.Max();
        int width = 64;
        while ((long)width * width < area * 1.15 || width < widest)
        {
            width *= 2;
        }
        int[] order = Enumerable.Range(0, 2 * count).OrderByDescending(c => cellH[c]).ThenBy(c => c).ToArray();
        var cellX = new int[2 * count];
        var cellY = new int[2 * count];
        int x = 0, y = 0, shelf = 0;
        foreach (int c in order)
        {
            if (x + cellW[c] > width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }
            (cellX[c], cellY[c]) = (x, y);
            x += cellW[c];
            shelf = Math.Max(shelf, cellH[c]);
        }
        int height = Math.Max(1, y + shelf);

        var pixels = new byte[width * height * 4];
        // Transparent texels keep the colour of what they border, so filtering adds no dark fringe to plain text.
        for (int i = 0; i < width * height; i++)
        {
            (pixels[4 * i], pixels[4 * i + 1], pixels[4 * i + 2]) = (255, 255, 255);
        }
        var plain = new Rectangle[count];
        var outlined = new Rectangle[count];
        for (int i = 0; i < count; i++)
        {
            int px = cellX[i] + Padding, py = cellY[i] + Padding;
            plain[i] = new Rectangle(px, py, widths[i], heights[i]);
            for (int row = 0; row < heights[i]; row++)
            {
                for (int col = 0; col < widths[i]; col++)
                {
                    pixels[((py + row) * width + px + col) * 4 + 3] = coverage[i][row * widths[i] + col];
                }
            }
            int ox = cellX[count + i], oy = cellY[count + i];
            int ow = cellW[count + i], oh = cellH[count + i];
            outlined[i] = new Rectangle(ox + Padding, oy + Padding, ow - 2 * Padding, oh - 2 * Padding);
            byte[] picture = OutlinedGlyph.Paint(coverage[i], widths[i], heights[i], radius, rim);
            int pw = widths[i] + 2 * rim;
            for (int row = 0; row < oh; row++)
            {
                for (int col = 0; col < ow; col++)
                {
                    int at = ((oy + row) * width + ox + col) * 4;
                    int r = row - Padding, q = col - Padding;
                    if (r >= 0 && q >= 0 && r < oh - 2 * Padding && q < pw)
                    {
                        Array.Copy(picture, (r * pw + q) * 4, pixels, at, 4);
                    }
                    else
                    {
                        (pixels[at], pixels[at + 1], pixels[at + 2]) = (OutlinedGlyph.Rim.R, OutlinedGlyph.Rim.G, OutlinedGlyph.Rim.B);
                    }
                }
            }
        }
        return new GlyphAtlas(width, height, pixels, plain, outlined, rim);
    }
}
