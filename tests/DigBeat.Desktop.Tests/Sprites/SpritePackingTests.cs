/*
 * Checks that sprites packed into one sheet sample the same as they would from separate textures,
 * by reading mip chains in software instead of drawing them. Picture builds a noise chain from a
 * seed, SpritePacking.Pack joins chains into a sheet, and Bilinear reads either of them at a given
 * mip level and texture coordinate. The tests compare those reads, or check the white block that
 * the sheet also holds. Chains and sheet are unmanaged memory, so the packing tests free them in a
 * finally block, even when an assertion throws.
 */
using System.Runtime.InteropServices;
using DigBeat.Desktop.Sprites;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Sprites;

public unsafe class SpritePackingTests
{
    private const int Height = 64;

    // Two pictures whose edges are opaque and busy: the worst case for bleeding and for clamping.
    private static readonly int[] s_widths = [64, 96];

    public static TheoryData<int, float> Draws => new()
    {
        // Level, drawn size as a share of that level's width (magnified, exact, between texels).
        { 0, 1f }, { 0, 1.7f }, { 1, 0.83f }, { 2, 1f }, { 3, 0.6f }, { 4, 1.3f }, { 5, 1f },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_packed_sprite_drawn_at_a_level_samples_what_its_own_clamped_texture_does(int level, float share)
    {
        // The pointers are kept as nint because a pointer type cannot be a generic type argument,
        // which Select and ToArray would need.
        nint[] chains = s_widths.Select((w, i) => (nint)Picture(w, seed: i)).ToArray();
        var sources = new Rectangle[s_widths.Length];
        byte* sheet = SpritePacking.Pack(chains, s_widths, Height, sources, out _, out int sheetW, out int sheetH, out _);
        try
        {
            for (int i = 0; i < s_widths.Length; i++)
            {
                // At level 1 with share 0.83, the 96 wide picture is drawn (96 >> 1) * 0.83 =
                // 39.84, cut to 39 pixels. Max keeps at least one pixel.
                int shownW = Math.Max(1, (int)((s_widths[i] >> level) * share)), shownH = Math.Max(1, (int)((Height >> level) * share));
                for (int py = 0; py < shownH; py++)
                {
                    for (int px = 0; px < shownW; px++)
                    {
                        // Texture coordinates of a pixel centre, as the rasteriser gives them.
                        double u = (px + 0.5) / shownW, v = (py + 0.5) / shownH;
                        // The source rectangle is in level 0 texels of the sheet, so dividing by
                        // the sheet's level 0 size gives coordinates that hold at each mip level.
                        double su = (sources[i].X + u * sources[i].Width) / sheetW, sv = (sources[i].Y + v * sources[i].Height) / sheetH;
                        for (int c = 0; c < 4; c++)
                        {
                            double own = Bilinear((byte*)chains[i], s_widths[i], Height, level, u, v, c);
                            double packed = Bilinear(sheet, sheetW, sheetH, level, su, sv, c);
                            // The tolerance is half of one step on the 0-255 scale.
                            Assert.True(Math.Abs(own - packed) < 0.5,
                                $"sprite {i} level {level} pixel ({px},{py}) channel {c}: own {own:F2}, packed {packed:F2}");
                        }
                    }
                }
            }
        }
        finally
        {
            NativeMemory.Free(sheet);
            foreach (nint chain in chains)
            {
                NativeMemory.Free((void*)chain);
            }
        }
    }

    [Fact]
    public void The_white_block_stays_opaque_white_at_every_exact_level_where_shapes_read_it()
    {
        nint chain = (nint)Picture(64, seed: 3);
        var sources = new Rectangle[1];
        byte* sheet = SpritePacking.Pack([chain], [64], Height, sources, out Rectangle white, out int sheetW, out int sheetH, out _);
        try
        {
            Assert.True(white.X >= 0 && white.X + white.Width <= sources[0].X - SpritePacking.Gutter);
            for (int level = 0; level < SpritePacking.ExactLevels; level++)
            {
                for (int c = 0; c < 4; c++)
                {
                    double u = (white.X + white.Width / 2) / sheetW, v = (white.Y + white.Height / 2) / sheetH;
                    // A read exactly on the block's corner also weighs in the texels before it,
                    // unless the sheet's edge clamps them, so white has to reach beyond the
                    // rectangle.
                    double corner = Bilinear(sheet, sheetW, sheetH, level, white.X / sheetW, white.Y / sheetH, c);
                    Assert.Equal(255, Bilinear(sheet, sheetW, sheetH, level, u, v, c), 3);
                    Assert.Equal(255, corner, 3);
                }
            }
        }
        finally
        {
            NativeMemory.Free(sheet);
            NativeMemory.Free((void*)chain);
        }
    }

    [Fact]
    public void A_sprite_that_would_lose_whole_texels_is_refused()
    {
        // 256 halves evenly down to 1, while 300 goes 150, 75 and then 37, which drops half a
        // texel.
        Assert.True(SpritePacking.Fits(256, 256));
        Assert.False(SpritePacking.Fits(300, 256));
    }

    /// <summary>GL's bilinear read of one mip level with clamped edges, in texel units 0-255.</summary>
    private static double Bilinear(byte* chain, int width, int height, int level, double u, double v, int channel)
    {
        // Levels lie one after another at four bytes per texel, so level 1 of a 64 by 64 chain
        // starts at byte 16384.
        for (int k = 0; k < level; k++)
        {
            chain += width * height * 4;
            (width, height) = (Math.Max(1, width >> 1), Math.Max(1, height >> 1));
        }
        // Texel centres sit at half positions. With u = 0, x is -0.5, so x0 is -1 and fx is 0.5;
        // clamping then makes both neighbours texel 0.
        double x = u * width - 0.5, y = v * height - 0.5;
        int x0 = (int)Math.Floor(x), y0 = (int)Math.Floor(y);
        double fx = x - x0, fy = y - y0;
        double Texel(int tx, int ty) => chain[(Math.Clamp(ty, 0, height - 1) * width + Math.Clamp(tx, 0, width - 1)) * 4 + channel];
        return (Texel(x0, y0) * (1 - fx) + Texel(x0 + 1, y0) * fx) * (1 - fy) + (Texel(x0, y0 + 1) * (1 - fx) + Texel(x0 + 1, y0 + 1) * fx) * fy;
    }

    /// <summary>
    /// Fills all four channels with noise that the seed makes repeatable. The caller must release
    /// the returned chain with NativeMemory.Free.
    /// </summary>
    private static byte* Picture(int width, int seed)
    {
        var random = new Random(seed);
        var first = new byte[width * Height * 4];
        random.NextBytes(first);
        fixed (byte* data = first)
        {
            return MipChain.FromFirst(data, width, Height, out _);
        }
    }
}
