using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// A glyph's picture with its rim baked in: the coverage grown by a round pen of a given radius
/// in the rim colour, the glyph itself white on top. Tinted with a text colour the fill takes the
/// colour and the rim stays dark (dark times any colour is darker still), which is how labels
/// read over the bright lawn.
/// </summary>
internal static class OutlinedGlyph
{
    /// <summary>The rim colour outlined labels have always had.</summary>
    public static readonly Color Rim = new(20, 24, 40, 255);

    /// <summary>Texels the rim reaches past the glyph's picture for a pen of <paramref name="radius"/>.</summary>
    public static int Reach(float radius) => Math.Max(1, (int)MathF.Floor(radius + 0.5f));

    /// <summary>
    /// RGBA of the outlined glyph, (<paramref name="width"/> + 2 <paramref name="reach"/>) by
    /// (<paramref name="height"/> + 2 <paramref name="reach"/>), the glyph at (reach, reach).
    /// </summary>
    public static byte[] Paint(byte[] coverage, int width, int height, float radius, int reach)
    {
        int w = width + 2 * reach, h = height + 2 * reach;
        var fill = new byte[w * h];
        for (int row = 0; row < height; row++)
        {
            Array.Copy(coverage, row * width, fill, (row + reach) * w + reach, width);
        }
        // Row maxima over every half-width the pen has, then the pen's rows stacked: a round
        // max filter at a few operations a texel whatever the radius.
        var across = new byte[reach + 1][];
        across[0] = fill;
        for (int k = 1; k <= reach; k++)
        {
            byte[] previous = across[k - 1];
            var next = new byte[w * h];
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
            across[k] = next;
        }
        float pen = (radius + 0.5f) * (radius + 0.5f);
        var halfWidth = new int[2 * reach + 1];
        for (int dy = -reach; dy <= reach; dy++)
        {
            float left = pen - dy * dy;
            halfWidth[dy + reach] = left < 0f ? -1 : Math.Min(reach, (int)MathF.Floor(MathF.Sqrt(left)));
        }
        var rgba = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
        {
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
                float o = Math.Max(grown, fill[at]) / 255f;
                float rim = o * (1f - f);
                float a = f + rim;
                if (a <= 0f)
                {
                    (rgba[4 * at], rgba[4 * at + 1], rgba[4 * at + 2]) = (Rim.R, Rim.G, Rim.B);
                    continue;
                }
                // The white fill over the rim, as the rim copies and the text used to blend.
                rgba[4 * at] = (byte)MathF.Round((f * 255f + rim * Rim.R) / a);
                rgba[4 * at + 1] = (byte)MathF.Round((f * 255f + rim * Rim.G) / a);
                rgba[4 * at + 2] = (byte)MathF.Round((f * 255f + rim * Rim.B) / a);
                rgba[4 * at + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return rgba;
    }
}
