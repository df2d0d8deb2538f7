using System.Numerics;
using System.Text;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// How big a text is drawn, without a window: the same faces, bake sizes, choice of bake, glyph
/// advances, spacing and line height as <see cref="FontLibrary"/> draws with. The window measures
/// through it too, so a headless check of a layout sees what the window shows.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>Extra pixels between lines, Raylib's default text line spacing.</summary>
    public const float LineSpacing = 2f;

    private readonly GlyphTable[][] _tables;

    private FontMetrics(GlyphTable[][] tables, string regularPath, string boldPath)
    {
        _tables = tables;
        RegularPath = regularPath;
        BoldPath = boldPath;
    }

    public string RegularPath { get; }

    public string BoldPath { get; }

    /// <summary>The metrics of the faces <see cref="FontFinder"/> picks; null when no TTF is found or read (the window then draws Raylib's own font).</summary>
    public static FontMetrics? Load()
    {
        string? regular = FontFinder.Find(FontWeight.Regular);
        string? bold = FontFinder.Find(FontWeight.Bold) ?? regular;
        return regular is null || bold is null ? null : Load(regular, bold);
    }

    /// <summary>The metrics of two TTF files; null when either cannot be read.</summary>
    public static FontMetrics? Load(string regularPath, string boldPath)
    {
        int[] codepoints = FontLibrary.Codepoints();
        var tables = new GlyphTable[2][];
        string[] paths = [regularPath, boldPath];
        for (int w = 0; w < 2; w++)
        {
            byte[] file;
            try
            {
                file = File.ReadAllBytes(paths[w]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            tables[w] = new GlyphTable[FontLibrary.BakedSizes.Length];
            for (int i = 0; i < FontLibrary.BakedSizes.Length; i++)
            {
                GlyphTable? table = GlyphTable.Load(file, FontLibrary.BakedSizes[i], codepoints);
                if (table is null)
                {
                    return null;
                }
                tables[w][i] = table;
            }
        }
        return new FontMetrics(tables, regularPath, boldPath);
    }

    /// <summary>Width and height of a (possibly multi-line) text at a pixel size, as Raylib's MeasureTextEx gives them.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, FontWeight weight = FontWeight.Regular)
    {
        if (text.IsEmpty)
        {
            return Vector2.Zero;
        }
        GlyphTable table = Pick(size, weight);
        float spacing = FontLibrary.Spacing(size);
        float scale = size / table.BaseSize;
        float width = 0f, widest = 0f, height = size;
        int count = 0, most = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            count++;
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                count = 0;
                height += size + LineSpacing;
            }
            else
            {
                width += table.Advance(rune.Value);
            }
            most = Math.Max(most, count);
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest * scale + (most - 1) * spacing, height);
    }

    private GlyphTable Pick(float size, FontWeight weight)
    {
        GlyphTable[] set = _tables[(int)weight];
        for (int i = 0; i < set.Length; i++)
        {
            if (set[i].BaseSize >= size)
            {
                return set[i];
            }
        }
        return set[^1];
    }
}
