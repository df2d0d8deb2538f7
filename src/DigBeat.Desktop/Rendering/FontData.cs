using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>Raylib's glyph loader over a TTF held in memory; needs no window.</summary>
internal static class FontData
{
    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels, or null when
    /// Raylib cannot read the file. Free a result with <c>Raylib.UnloadFontData(glyphs, codepoints.Length)</c>.
    /// </summary>
    public static unsafe GlyphInfo* Load(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            return Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        }
    }
}
