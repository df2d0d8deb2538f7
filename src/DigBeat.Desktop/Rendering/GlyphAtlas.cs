using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// One face at one size packed into one grey-and-alpha picture twice over: each glyph plain (white, its
/// coverage as alpha, as Raylib's own atlas holds it) and outlined (the same white fill over a
/// dark rim, <see cref="OutlinedGlyph"/>). Drawn tinted, the plain glyph is the text colour and the
/// outlined one that colour over a rim that stays dark, so an outlined label is one glyph run, and
/// plain and outlined texts of a size share a texture and batch together. No window needed.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>
    /// Transparent texels around every glyph, so filtering never reaches a neighbour. Drawing
    /// widens each glyph quad by as much; the texel-to-pixel mapping, and so the look, is unchanged.
    /// </summary>
    public const int Padding = 2;

    /// <summary>
    /// Opaque white texels in the atlas's corner: the middle of a 4x4 white block, so filtering
    /// stays inside it. Shapes drawn with them join the glyphs' draw call.
    /// </summary>
    public static readonly Rectangle White = new(Padding + 1, Padding + 1, 2, 2);

    private const int WhiteCell = 4 + 2 * Padding;

    /// <summary>Texels below which a bake paints on the calling thread (the smallest size is about 0.1 M).</summary>
    private const long SerialArea = 300_000;

    private GlyphAtlas(int width, int height, byte* pixels, Rectangle[] plain, Rectangle[] outlined, int rim)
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

    /// <summary>Grey and alpha, 2 bytes a texel, rows top to bottom; <see cref="Free"/> when uploaded.</summary>
    public byte* Pixels { get; private set; }

    public void Free()
    {
        NativeMemory.Free(Pixels);
        Pixels = null;
    }

    /// <summary>Where each glyph's plain picture is, exactly its coverage's size.</summary>
    public Rectangle[] Plain { get; }

    /// <summary>Where each glyph's outlined picture is: the plain one grown by <see cref="Rim"/> on every side.</summary>
    public Rectangle[] Outlined { get; }

    /// <summary>Texels the outlined pictures reach past the glyph on each side.</summary>
    public int Rim { get; }

    /// <summary>Packs glyph coverages (one byte a texel, <paramref name="widths"/> by <paramref name="heights"/>), outlined by <paramref name="radius"/> texels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once per bake, before tiered compilation would optimise it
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
        int widest = 1;
        foreach (int w in cellW)
        {
            widest = Math.Max(widest, w);
        }
        int width = 64;
        while ((long)width * width < area * 1.15 || width < widest)
        {
            width *= 2;
        }
        int[] order = new int[2 * count];
        long[] tallestFirst = new long[2 * count];
        for (int c = 0; c < order.Length; c++)
        {
            (order[c], tallestFirst[c]) = (c, -(long)cellH[c] * order.Length + c);
        }
        Array.Sort(tallestFirst, order);
        var cellX = new int[2 * count];
        var cellY = new int[2 * count];
        // The first shelf starts after the white block.
        int x = WhiteCell, y = 0, shelf = WhiteCell;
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

        // Native, so the picture's memory goes back the moment the GPU has it.
        byte* pixels = (byte*)NativeMemory.Alloc((nuint)(width * height * 2));
        var image = new Span<byte>(pixels, width * height * 2);
        // Transparent texels keep the grey of what they border, so filtering adds no fringe to plain text.
        for (int i = 0; i < width * height; i++)
        {
            (image[2 * i], image[2 * i + 1]) = (255, 0);
        }
        int stride = width * 2;
        for (int row = Padding; row < Padding + 4; row++)
        {
            for (int col = Padding; col < Padding + 4; col++)
            {
                image[row * stride + 2 * col + 1] = 255;
            }
        }
        var plain = new Rectangle[count];
        var outlined = new Rectangle[count];
        for (int i = 0; i < count; i++)
        {
            plain[i] = new Rectangle(cellX[i] + Padding, cellY[i] + Padding, widths[i], heights[i]);
            outlined[i] = new Rectangle(cellX[count + i] + Padding, cellY[count + i] + Padding, widths[i] + 2 * rim, heights[i] + 2 * rim);
        }
        // Every glyph's cells are its own texels, so the big bakes (met on a player's first
        // screens) paint their glyphs side by side; a small one is done before threads would start.
        var cells = new Cells(pixels, stride, coverage, widths, heights, plain, outlined, rim, radius);
        if (area > SerialArea)
        {
            Parallel.For(0, count, cells.Paint);
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                cells.Paint(i);
            }
        }
        return new GlyphAtlas(width, height, pixels, plain, outlined, rim);
    }

    /// <summary>What each glyph's painting needs, so glyphs can paint on any thread.</summary>
    private sealed class Cells(byte* pixels, int stride, IReadOnlyList<byte[]> coverage, int[] widths, int[] heights,
        Rectangle[] plain, Rectangle[] outlined, int rim, float radius)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Paint(int i)
        {
            int w = widths[i], h = heights[i];
            byte* at = pixels + (int)plain[i].Y * stride + 2 * (int)plain[i].X;
            for (int row = 0; row < h; row++)
            {
                byte* line = at + row * stride;
                for (int col = 0; col < w; col++)
                {
                    line[2 * col + 1] = coverage[i][row * w + col];
                }
            }
            // The outlined cell's border takes the rim's grey too.
            int ow = w + 2 * rim + 2 * Padding, oh = h + 2 * rim + 2 * Padding;
            at = pixels + ((int)outlined[i].Y - Padding) * stride + 2 * ((int)outlined[i].X - Padding);
            for (int row = 0; row < oh; row++)
            {
                byte* line = at + row * stride;
                for (int col = 0; col < ow; col++)
                {
                    line[2 * col] = OutlinedGlyph.Rim;
                }
            }
            byte* glyph = pixels + (int)outlined[i].Y * stride + 2 * (int)outlined[i].X;
            int length = ((int)outlined[i].Height - 1) * stride + 2 * (int)outlined[i].Width;
            OutlinedGlyph.Paint(coverage[i], w, h, radius, rim, new Span<byte>(glyph, length), stride);
        }
    }
}
