using System.Runtime.CompilerServices;
using System.Buffers;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// A glyph's picture with its rim baked in: the coverage grown by a round pen of a given radius
/// in the rim's grey, the glyph itself white on top. Tinted with a text colour the fill takes the
/// colour and the rim stays dark (dark times any colour is darker still), which is how labels
/// read over the bright lawn. Grey and alpha, two bytes a texel, as Raylib's own glyph atlases.
/// </summary>
internal static class OutlinedGlyph
{
    /// <summary>
    /// The rim's grey: the brightness of the (20, 24, 40) outlined labels always had; under
    /// white text it reads the same, under coloured text it is that colour darkened to near black.
    /// </summary>
    public const byte Rim = 25;

    /// <summary>Texels the rim reaches past the glyph's picture for a pen of <paramref name="radius"/>.</summary>
    public static int Reach(float radius) => Math.Max(1, (int)MathF.Floor(radius + 0.5f));

    /// <summary>
    /// Paints the outlined glyph, (<paramref name="width"/> + 2 <paramref name="reach"/>) by
    /// (<paramref name="height"/> + 2 <paramref name="reach"/>) grey-alpha texels with the glyph at
    /// (reach, reach), into <paramref name="target"/> whose rows are <paramref name="stride"/> bytes apart.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once per bake, before tiered compilation would optimise it
    public static void Paint(byte[] coverage, int width, int height, float radius, int reach, Span<byte> target, int stride)
    {
        int w = width + 2 * reach, h = height + 2 * reach, n = w * h;
        byte[][] across = new byte[reach + 1][];
        for (int k = 0; k <= reach; k++)
        {
            across[k] = ArrayPool<byte>.Shared.Rent(n);
        }
        try
        {
            byte[] fill = across[0];
            Array.Clear(fill, 0, n);
            for (int row = 0; row < height; row++)
            {
                Array.Copy(coverage, row * width, fill, (row + reach) * w + reach, width);
            }
            // Row maxima over every half-width the pen has, then the pen's rows stacked: a round
            // max filter at a few operations a texel whatever the radius.
            for (int k = 1; k <= reach; k++)
            {
                byte[] previous = across[k - 1], next = across[k];
                for (int row = 0; row < h; row++)
                {
                    int start = row * w;
                    for (int col = 0; col < w; col++)
                    {
                        byte m = previous[start + col];
                        if (col >= k && fill[start + col - k] > m)
                        {
                            m = fill[start + col - k];
                        }
                        if (col + k < w && fill[start + col + k] > m)
                        {
                            m = fill[start + col + k];
                        }
                        next[start + col] = m;
                    }
                }
            }
            float pen = (radius + 0.5f) * (radius + 0.5f);
            Span<int> halfWidth = stackalloc int[2 * reach + 1];
            for (int dy = -reach; dy <= reach; dy++)
            {
                float left = pen - dy * dy;
                halfWidth[dy + reach] = left < 0f ? -1 : Math.Min(reach, (int)MathF.Floor(MathF.Sqrt(left)));
            }
            for (int row = 0; row < h; row++)
            {
                Span<byte> line = target.Slice(row * stride, 2 * w);
                for (int col = 0; col < w; col++)
                {
                    int grown = 0;
                    for (int dy = -reach; dy <= reach; dy++)
                    {
                        int k = halfWidth[dy + reach];
                        int r = row + dy;
                        if (k >= 0 && r >= 0 && r < h)
                        {
                            grown = Math.Max(grown, across[k][r * w + col]);
                        }
                    }
                    int at = row * w + col;
                    float f = fill[at] / 255f;
                    // Doubled, so the rim beside a glyph's soft edge is as solid as beside its core (eight
                    // overlapping offset copies, as rims were drawn before, built up the same way).
                    float rim = MathF.Min(1f, Math.Max(grown, fill[at]) / 255f * 2f) * (1f - f);
                    float a = f + rim;
                    // The white fill over the rim, as the text used to cover its rim copies.
                    line[2 * col] = a <= 0f ? Rim : (byte)MathF.Round((f * 255f + rim * Rim) / a);
                    line[2 * col + 1] = (byte)MathF.Round(a * 255f);
                }
            }
        }
        finally
        {
            foreach (byte[] buffer in across)
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }
}
