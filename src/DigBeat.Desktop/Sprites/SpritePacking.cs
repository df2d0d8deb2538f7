using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// Lays sprites' mip chains side by side in one chain, with an opaque white block for shapes,
/// so the UI draws sprites and panels from one texture. Every sprite sits in a gutter that
/// repeats its edge texels, and each of the first <see cref="ExactLevels"/> levels is built from
/// the sprites' own levels, not by halving the sheet: a sprite drawn from the sheet at any size
/// down to <see cref="Side"/> / 2^(ExactLevels-1) texels samples exactly what its own
/// edge-clamped texture gives. Deeper levels are halved from the sheet (icons under 8 px).
/// </summary>
internal static unsafe class SpritePacking
{
    /// <summary>Texels of gutter round a sprite at the first level; halves with each level.</summary>
    public const int Gutter = 32;

    /// <summary>Levels whose gutter is still a whole texel or more: 32, 16, 8, 4, 2, 1.</summary>
    public const int ExactLevels = 6;

    /// <summary>Side of the white block (white at every exact level).</summary>
    public const int WhiteSide = 64;

    /// <summary>Sprites whose width keeps their place on whole texels at every exact level can be packed.</summary>
    public static bool Fits(int width, int height) => width % Gutter == 0 && height % Gutter == 0;

    /// <summary>
    /// The sheet's chain in native memory (free with <see cref="NativeMemory.Free"/>); the first
    /// <paramref name="sources"/>.Length chains are placed, each at the rectangle written there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte* Pack(ReadOnlySpan<nint> chains, ReadOnlySpan<int> widths, int height, Span<Rectangle> sources,
        out Rectangle white, out int sheetWidth, out int sheetHeight, out int levels)
    {
        sheetWidth = WhiteSide;
        for (int i = 0; i < widths.Length; i++)
        {
            if (!Fits(widths[i], height))
            {
                throw new ArgumentException($"a {widths[i]}x{height} sprite does not keep whole texels at every exact level");
            }
            sheetWidth += widths[i] + 2 * Gutter;
        }
        sheetHeight = Math.Max(WhiteSide, height + 2 * Gutter);
        levels = MipChain.Levels(sheetWidth, sheetHeight);
        nuint bytes = (nuint)MipChain.Bytes(sheetWidth, sheetHeight, levels);
        var sheet = (byte*)NativeMemory.AllocZeroed(bytes);

        // The middle of the block: bilinear reads there stay inside it at every exact level.
        white = new Rectangle(WhiteSide / 4, WhiteSide / 4, WhiteSide / 2, WhiteSide / 2);
        byte* level = sheet, previous = null;
        for (int k = 0, w = sheetWidth, h = sheetHeight, pw = 0, ph = 0; k < levels; k++)
        {
            if (k < ExactLevels)
            {
                FillWhite(level, w, WhiteSide >> k);
                int x = WhiteSide;
                for (int i = 0; i < widths.Length; i++)
                {
                    byte* own = (byte*)chains[i];
                    int ownW = widths[i], ownH = height;
                    for (int j = 0; j < k; j++)
                    {
                        own += ownW * ownH * 4;
                        (ownW, ownH) = (Math.Max(1, ownW >> 1), Math.Max(1, ownH >> 1));
                    }
                    Place(level, w, h, own, ownW, ownH, (x + Gutter) >> k, Gutter >> k, Gutter >> k);
                    if (k == 0)
                    {
                        sources[i] = new Rectangle(x + Gutter, Gutter, widths[i], height);
                    }
                    x += widths[i] + 2 * Gutter;
                }
            }
            else
            {
                MipChain.Halve(previous, pw, ph, level, flipRows: false);
            }
            previous = level;
            (pw, ph) = (w, h);
            level += w * h * 4;
            (w, h) = (Math.Max(1, w >> 1), Math.Max(1, h >> 1));
        }
        return sheet;
    }

    private static void FillWhite(byte* level, int width, int side)
    {
        for (int y = 0; y < side; y++)
        {
            new Span<uint>(level + y * width * 4, side).Fill(0xFFFFFFFFu);
        }
    }

    /// <summary>A sprite's level at (x, y) with <paramref name="gutter"/> texels round it repeating its edges, as clamping does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Place(byte* level, int width, int height, byte* own, int ownW, int ownH, int x, int y, int gutter)
    {
        for (int row = -gutter; row < ownH + gutter; row++)
        {
            int ty = y + row;
            if (ty < 0 || ty >= height)
            {
                continue;
            }
            uint* src = (uint*)own + Math.Clamp(row, 0, ownH - 1) * ownW;
            uint* dst = (uint*)level + ty * width + x;
            new Span<uint>(dst - gutter, gutter).Fill(src[0]);
            new ReadOnlySpan<uint>(src, ownW).CopyTo(new Span<uint>(dst, ownW));
            new Span<uint>(dst + ownW, gutter).Fill(src[ownW - 1]);
        }
    }
}
