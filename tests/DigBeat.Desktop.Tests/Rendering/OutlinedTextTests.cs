/*
 * Checks outlined text at two levels. The draw tests load a FontLibrary, let DrawInRect write to a
 * recording device, and count the recorded operations and draw calls, with one-pass outlines on or
 * off. The measuring test compares the library's widths with the headless metrics. The last test
 * bakes one font size and copies the same glyph from its plain and outlined fonts onto equal
 * canvases with Drawn, so that Near can tell which texels should be ink, rim or empty.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// Outlined labels as the window gets them: the system fonts baked for real (the atlases kept in
/// memory instead of a GPU), draws recorded, pictures read texel by texel.
/// </summary>
public sealed class OutlinedTextTests
{
    private static readonly Color Gold = new(255, 210, 60, 255);

    [Theory]
    [InlineData("Player: 12$", 28f)]
    [InlineData("00:41", 64f)]
    [InlineData("3", 150f)]
    public void An_outlined_label_is_one_glyph_run_sharing_its_call_with_plain_text_of_its_size(string text, float size)
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        var device = new RecordingDrawDevice();
        var box = new Rectangle(10, 10, 900, size * 1.5f);

        // With shrinkToFit off both draws keep the size asked for, so the two runs differ only in
        // their outline.
        fonts.DrawInRect(device, text, box, size, TextAlign.Left, Gold, outline: true, shrinkToFit: false, weight: FontWeight.Bold);
        fonts.DrawInRect(device, text, box, size, TextAlign.Left, Gold, outline: false, shrinkToFit: false, weight: FontWeight.Bold);

        List<DrawOp> runs = device.Ops.Where(o => o.Kind == DrawOpKind.Text).ToList();
        // One operation per draw: the rim adds no text runs of its own, where the older way takes
        // nine for a single label.
        Assert.Equal(2, runs.Count);
        DrawOp outlined = runs[0], plain = runs[1];
        Assert.Equal((text, Gold), (outlined.Text, outlined.Color));
        Assert.Equal(plain.V0, outlined.V0);
        // A shared texture is what lets the two runs go out in one call, as asserted next.
        Assert.Equal(plain.Font.Texture.Id, outlined.Font.Texture.Id);
        Assert.Equal(1, device.DrawCalls);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 6)]
    public void Leaderboard_rows_panels_and_labels_share_one_draw_call_after_the_first_panel(bool onePass, int calls)
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        fonts.OnePassOutlines = onePass;
        var device = new RecordingDrawDevice();

        device.BeginUi();
        for (int row = 0; row < 3; row++)
        {
            var panel = new Rectangle(60, 100 + 50 * row, 250, 40);
            device.Rounded(panel, 0.4f, 8, new Color(52, 60, 70, 230));
            fonts.DrawInRect(device, "Al_CapOn:", panel, 28f, TextAlign.Left, Color.White, outline: true, weight: FontWeight.Bold);
            fonts.DrawInRect(device, "40$", panel, 28f, TextAlign.Right, Gold, outline: true, weight: FontWeight.Bold);
        }
        device.EndUi();

        // With the one-pass way off, each of the 3 rows costs one call for its panel and one for
        // its two labels, 3 x 2 = 6. With it on, only the first panel stands apart from the rest.
        Assert.Equal(calls, device.DrawCalls);
    }

    [Fact]
    public void With_one_pass_outlines_off_the_rim_is_eight_dark_copies_under_the_text_as_before()
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        fonts.OnePassOutlines = false;
        var device = new RecordingDrawDevice();

        fonts.DrawInRect(device, "Spucora:", new Rectangle(0, 0, 300, 40), 28f, TextAlign.Left, Color.White, outline: true, shrinkToFit: false);

        // Eight rim copies and the text itself make nine. The text has to come last, or the dark
        // copies would cover it.
        Assert.Equal(9, device.Ops.Count(o => o.Kind == DrawOpKind.Text));
        Assert.Equal(8, device.Ops.Count(o => o.Color.Equals(new Color(20, 24, 40, 255))));
        Assert.Equal(Color.White, device.Ops[^1].Color);
    }

    [Fact]
    public void A_character_no_font_has_is_still_a_box_with_its_rim_beside_the_outlined_run()
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        var device = new RecordingDrawDevice();

        // A private-use character past every font's range.
        fonts.DrawInRect(device, "Al\U0010FFFD", new Rectangle(0, 0, 300, 40), 28f, TextAlign.Left, Color.White, outline: true, shrinkToFit: false);

        // The run stops before the missing character, so only the two letters are drawn as text.
        Assert.Equal("Al", Assert.Single(device.Ops, o => o.Kind == DrawOpKind.Text).Text);
        List<DrawOp> frames = device.Ops.Where(o => o.Kind == DrawOpKind.Rect).ToList();
        // Eight rectangles, four of them in the rim's colour, leave four for the box itself.
        Assert.Equal(8, frames.Count);
        Assert.Equal(4, frames.Count(o => o.Color.Equals(new Color(20, 24, 40, 255))));
    }

    [Theory]
    [InlineData("LEVEL 6", 40f, FontWeight.Bold)]
    [InlineData("Al_CapOn: 1 250$", 23.5f, FontWeight.Bold)]
    [InlineData("Ünïcødé – “quoted” …", 18f, FontWeight.Regular)]
    [InlineData("00:41", 130f, FontWeight.Bold)]
    public void Texts_measure_as_the_headless_metrics_say(string text, float size, FontWeight weight)
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        // Both sides read the same two font files, so a difference can only come from the
        // measuring. The comparison is exact, with no tolerance.
        FontMetrics metrics = FontMetrics.Load(fonts.RegularPath!, fonts.BoldPath!)!;

        Assert.Equal(metrics.Measure(text, size, weight), fonts.Measure(text, size, weight));
    }

    [Theory]
    [InlineData('H', 18)]
    [InlineData('O', 40)]
    [InlineData('i', 112)]
    [InlineData('4', 64)]
    public unsafe void The_rim_surrounds_the_glyph_where_the_plain_glyph_is_drawn(char glyph, int size)
    {
        var textures = new KeptTextures();
        FontBake bake = FontBake.Load(FontFinder.Find(FontWeight.Bold)!, size, FontLibrary.Codepoints(), textures)!;
        try
        {
            // Single also holds the bake to one atlas for its plain and outlined glyphs; a second
            // texture would make it throw.
            var atlas = textures.Atlases.Values.Single();
            // The bake was given this same codepoint list, so a character's place in the list is
            // also its place in the font's glyph and rectangle tables.
            int index = Array.IndexOf(FontLibrary.Codepoints(), glyph);
            // Both drawn at scale 1 as Raylib draws a glyph: its picture at the pen position plus its offset.
            float[,] plain = Drawn(bake.Plain, index, atlas, out _);
            float[,] outlined = Drawn(bake.Outlined, index, atlas, out Color[,] colour);
            // How many texels the rim may extend past the ink. Beyond that, plus one, the outlined
            // picture must be empty; texels in between that fit none of the branches below are not
            // judged.
            int reach = OutlinedGlyph.Reach(FontBake.RimRadius(size));
            int inside = 0, rim = 0;
            for (int y = 0; y < plain.GetLength(0); y++)
            {
                for (int x = 0; x < plain.GetLength(1); x++)
                {
                    // Only full alpha counts as inside: 255 gives 1, while 254 / 255 is about
                    // 0.996 and falls short. Half-covered edges are thus left out.
                    if (plain[y, x] >= 0.999f)
                    {
                        inside++;
                        Assert.Equal(new Color(255, 255, 255, 255), colour[y, x]);
                    }
                    else if (plain[y, x] == 0f && Near(plain, x, y, 1, solid: true))
                    {
                        // A texel touching the glyph's solid ink: the rim, dark and solid.
                        rim++;
                        Assert.True(colour[y, x].A > 200 && colour[y, x].R <= 40 && colour[y, x].B <= 60, $"({x},{y}) {colour[y, x]}");
                    }
                    else if (!Near(plain, x, y, reach + 1, solid: false))
                    {
                        Assert.Equal(0f, outlined[y, x]);
                    }
                }
            }
            // A blank or misplaced glyph could slip through the loop without reaching the ink or
            // rim checks, so both must have been met at least once.
            Assert.True(inside > 0 && rim > 0);
        }
        finally
        {
            bake.Unload();
        }
    }

    /// <summary>Alpha (and colour) of one glyph drawn at scale 1 with its pen at (pad, pad) on a canvas of the bake's size.</summary>
    private static unsafe float[,] Drawn(Font font, int index, (int Width, int Height, byte[] GreyAlpha) atlas, out Color[,] colour)
    {
        // At size 18 the canvas is 54 x 54 with the pen at (18, 18), which leaves room for offsets
        // that reach left of or above the pen. The plain and outlined pictures line up only while
        // both fonts have the same BaseSize.
        int side = font.BaseSize * 3;
        int pen = font.BaseSize;
        var alpha = new float[side, side];
        colour = new Color[side, side];
        Rectangle rec = font.Recs[index];
        GlyphInfo info = font.Glyphs[index];
        for (int y = 0; y < (int)rec.Height; y++)
        {
            for (int x = 0; x < (int)rec.Width; x++)
            {
                // Two bytes a texel, grey then alpha. In an atlas 512 wide, x 1 and y 2 of a glyph
                // at (10, 3) start at byte (5 x 512 + 11) x 2 = 5142.
                int at = (((int)rec.Y + y) * atlas.Width + (int)rec.X + x) * 2;
                int cx = pen + info.OffsetX + x, cy = pen + info.OffsetY + y;
                byte[] p = atlas.GreyAlpha;
                // As the GPU samples grey-and-alpha: the grey in all three channels.
                colour[cy, cx] = new Color(p[at], p[at], p[at], p[at + 1]);
                alpha[cy, cx] = p[at + 1] / 255f;
            }
        }
        return alpha;
    }

    /// <summary>
    /// Looks for ink in a square round the texel, itself included: distance 1 covers 3 x 3 texels,
    /// diagonals too. Places off the canvas count as empty. With solid set, only fully opaque ink
    /// counts; otherwise the faintest trace does.
    /// </summary>
    private static bool Near(float[,] ink, int x, int y, int distance, bool solid)
    {
        for (int dy = -distance; dy <= distance; dy++)
        {
            for (int dx = -distance; dx <= distance; dx++)
            {
                int ny = y + dy, nx = x + dx;
                if (ny >= 0 && nx >= 0 && ny < ink.GetLength(0) && nx < ink.GetLength(1) && ink[ny, nx] > (solid ? 0.999f : 0f))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
