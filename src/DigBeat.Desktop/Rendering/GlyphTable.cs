using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// The advance of every glyph of one face baked at one pixel size, read with Raylib's own glyph
/// loader (no window needed), so a text measures here exactly as <c>MeasureTextEx</c> measures it
/// on the font the window bakes from the same file at the same size.
/// </summary>
internal sealed class GlyphTable
{
    private readonly Dictionary<int, int> _advance;
    private readonly int _fallback;

    private GlyphTable(int baseSize, Dictionary<int, int> advance)
    {
        BaseSize = baseSize;
        _advance = advance;
        // Raylib draws a glyph the font lacks as its '?'.
        _fallback = advance.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>The pixel size the face was baked at.</summary>
    public int BaseSize { get; }

    /// <summary>Loads the glyphs of <paramref name="codepoints"/> from a TTF's bytes; null when Raylib cannot read it.</summary>
    public static unsafe GlyphTable? Load(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs = FontData.Load(file, size, codepoints);
        if (glyphs is null)
        {
            return null;
        }
        var advance = new Dictionary<int, int>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            GlyphInfo g = glyphs[i];
            // As MeasureTextEx: the advance, or for a glyph without one its picture's width and offset.
            advance[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return new GlyphTable(size, advance);
    }

    /// <summary>Unscaled advance of one code point at <see cref="BaseSize"/>.</summary>
    public int Advance(int codepoint) => _advance.TryGetValue(codepoint, out int a) ? a : _fallback;
}
