using System.Numerics;
using System.Text;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// The game's fonts: a system sans-serif TTF, regular and bold, baked at a few pixel sizes;
/// a text is drawn from the smallest bake at least as big as asked (the largest one is scaled
/// with bilinear filtering). Falls back to Raylib's built-in font when no TTF is found.
/// Text goes to Raylib through a reused UTF-8 buffer, so drawing allocates nothing.
/// A character first met in a text (a typed name) is baked then: from the game's font when it
/// has it, else from a system font fontconfig finds for it (CJK and other scripts), else it is
/// drawn as a visible box, never as Raylib's "?".
/// Each size of the game's font is baked the first time a text asks for it (most screens use
/// two or three of the sizes; the largest bakes are the biggest atlases), so drawing and
/// measuring belong on the window's thread. Every bake holds its glyphs plain and with their
/// dark rim in one texture (<see cref="FontBake"/>): an outlined label is one glyph run.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel sizes baked per weight; the largest keeps titles and countdown numbers sharp.</summary>
    public static readonly int[] BakedSizes = [18, 28, 40, 64, 112];

    /// <summary>The rim of outlined labels; the baked rims are its grey (<see cref="OutlinedGlyph.Rim"/>).</summary>
    public static readonly Color RimColour = new(20, 24, 40, 255);

    private readonly FontBake?[][] _fonts;
    private readonly bool[][] _baked;
    private readonly bool[] _loaded;
    private readonly string?[] _paths;
    private int[] _codepoints;
    private readonly Task<GlyphSources>? _sourcesLoad;
    private GlyphSources? _sourcesLoaded;
    private readonly List<FontBake[]> _fallbacks = new();
    private readonly GlyphTextures _textures;
    private FontBakeCache? _cache;
    private byte[] _utf8 = new byte[256];
    private bool _disposed;

    private FontLibrary(FontBake?[][] fonts, bool[][] baked, bool[] loaded, string?[] paths, int[] codepoints, Task<GlyphSources>? sources,
        GlyphTextures textures)
    {
        _fonts = fonts;
        _baked = baked;
        _loaded = loaded;
        _paths = paths;
        _codepoints = codepoints;
        RegularPath = loaded[0] ? paths[0] : null;
        BoldPath = loaded[1] ? paths[1] : null;
        _sourcesLoad = sources;
        _textures = textures;
    }

    /// <summary>
    /// False draws every rim as eight offset copies of the text under it, as the game did before
    /// rims were baked: the frame benchmark's naive scene.
    /// </summary>
    public bool OnePassOutlines { get; set; } = true;

    /// <summary>Which face draws which character; null when the game's font is Raylib's own.</summary>
    private GlyphSources? Sources => _sourcesLoad is null ? null : _sourcesLoaded ??= _sourcesLoad.GetAwaiter().GetResult();

    /// <summary>File the regular face came from, or null when Raylib's own font is used.</summary>
    public string? RegularPath { get; }

    public string? BoldPath { get; }

    public bool UsesSystemFont => RegularPath is not null;

    /// <summary>
    /// Finds the TTFs and bakes the smallest size of each (the rest on first use); needs an open
    /// window. Bakes <paramref name="cache"/> kept are read instead of baked, and new ones kept.
    /// </summary>
    internal static FontLibrary Load(FontBakeCache? cache = null) => Load(GlyphTextures.Gpu, cache);

    /// <summary>As <see cref="Load(FontBakeCache)"/>, with the atlases going to <paramref name="textures"/>.</summary>
    internal static FontLibrary Load(GlyphTextures textures, FontBakeCache? cache = null)
    {
        int[] codepoints = Codepoints();
        string? regular = FontFinder.Find(FontWeight.Regular);
        // No bold face: the regular one stands in, which still reads well.
        string? bold = FontFinder.Find(FontWeight.Bold) ?? regular;
        string?[] paths = [regular, bold];
        // fontconfig answers from processes of its own; they run while the bakes go on.
        Task<GlyphSources>? sources = regular is null || bold is null ? null : Task.Run(() => FindSources(regular, bold, codepoints));
        var fonts = new FontBake?[2][];
        var baked = new bool[2][];
        var loaded = new bool[2];
        for (int w = 0; w < fonts.Length; w++)
        {
            // Baking one size tells whether the file loads at all; without it every size is Raylib's own font.
            fonts[w] = new FontBake[BakedSizes.Length];
            baked[w] = new bool[BakedSizes.Length];
            loaded[w] = TryBake(paths[w], BakedSizes[0], codepoints, textures, cache, out FontBake first);
            fonts[w][0] = first;
            baked[w][0] = loaded[w];
            if (!loaded[w])
            {
                Array.Fill(fonts[w], FontBake.Builtin());
            }
        }
        return new FontLibrary(fonts, baked, loaded, paths, codepoints, loaded[0] && loaded[1] ? sources : null, textures) { _cache = cache };
    }

    private static GlyphSources FindSources(string regular, string bold, int[] codepoints)
    {
        Task<HashSet<int>?> boldCoverage = bold != regular
            ? Task.Run(() => FontConfig.Coverage(bold))
            : Task.FromResult<HashSet<int>?>(null);
        HashSet<int>? covered = FontConfig.Coverage(regular);
        if (covered is not null && boldCoverage.GetAwaiter().GetResult() is HashSet<int> boldCovered)
        {
            // Both faces draw every text: a character counts as the game font's only when both have it.
            covered.IntersectWith(boldCovered);
        }
        var sources = new GlyphSources(covered, FontConfig.FontFor, FontConfig.Coverage);
        sources.Baked(codepoints);
        sources.Changed = false;
        return sources;
    }

    /// <summary>Gap between glyphs for a size, in pixels.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>Width and height of a (possibly multi-line) text at a pixel size.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size, FontWeight weight = FontWeight.Regular)
    {
        if (!OneFace(text))
        {
            return new Vector2(Runs(null, text, Vector2.Zero, size, default, weight, default, 0f), size);
        }
        Font font = Pick(size, weight).Plain;
        fixed (byte* p = Encode(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    /// <summary>Draws a text with its top-left at <paramref name="position"/> (snapped to whole pixels).</summary>
    public void Draw(IDrawDevice device, ReadOnlySpan<char> text, Vector2 position, float size, Color color,
        FontWeight weight = FontWeight.Regular)
    {
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        if (!OneFace(text))
        {
            Runs(device, text, position, size, color, weight, default, 0f);
            return;
        }
        FontBake bake = Pick(size, weight);
        device.Text(bake.Plain, Encode(text), position, size, Spacing(size), color);
        ShapesJoin(device, bake);
    }

    /// <summary>Panels and boxes drawn next take their white from this bake's atlas, so they share the glyphs' draw call.</summary>
    private void ShapesJoin(IDrawDevice device, FontBake bake)
    {
        if (OnePassOutlines && bake.HasOutline)
        {
            device.ShapesFrom(bake.Plain.Texture, GlyphAtlas.White);
        }
    }

    /// <summary>
    /// Draws a text over a dark rim (<see cref="RimColour"/>, faded with the text) so it
    /// reads over the 3D scene: one run of the outlined glyphs, placed as the plain text would be.
    /// </summary>
    public void DrawOutlined(IDrawDevice device, ReadOnlySpan<char> text, Vector2 position, float size, Color color,
        FontWeight weight = FontWeight.Regular)
    {
        FontBake bake = Pick(size, weight);
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        var rim = new Color(RimColour.R, RimColour.G, RimColour.B, color.A);
        float t = MathF.Max(1f, MathF.Round(size / 18f));
        if (!OneFace(text))
        {
            Runs(device, text, position, size, color, weight, rim, t);
            return;
        }
        byte[] utf8 = Encode(text);
        if (OnePassOutlines && bake.HasOutline)
        {
            device.Text(bake.Outlined, utf8, position, size, Spacing(size), color);
            ShapesJoin(device, bake);
            return;
        }
        RimCopies(device, bake.Plain, utf8, position, size, rim, t);
        device.Text(bake.Plain, utf8, position, size, Spacing(size), color);
    }

    /// <summary>The rim as eight copies of the text around where it goes, for a font without baked rims.</summary>
    private static void RimCopies(IDrawDevice device, Font font, byte[] utf8, Vector2 at, float size, Color rim, float thickness)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx != 0 || dy != 0)
                {
                    device.Text(font, utf8, at + new Vector2(dx * thickness, dy * thickness), size, Spacing(size), rim);
                }
            }
        }
    }

    /// <summary>
    /// Draws a text inside a rectangle, vertically centred and aligned horizontally; with
    /// <paramref name="shrinkToFit"/> a text wider than the rectangle is drawn smaller instead.
    /// </summary>
    public void DrawInRect(IDrawDevice device, ReadOnlySpan<char> text, Rectangle rect, float size, TextAlign align, Color color,
        bool outline = false, bool shrinkToFit = true, FontWeight weight = FontWeight.Regular, float minShrink = 0f)
    {
        Vector2 extent = Measure(text, size, weight);
        if (shrinkToFit && extent.X > rect.Width && extent.X > 0f)
        {
            float drawn = TextEllipsis.DrawnSize(extent.X, size, rect.Width, minShrink, out bool cut);
            if (cut)
            {
                if (_cut.Length <= text.Length)
                {
                    _cut = new char[text.Length * 2 + 1];
                }
                _measureWeight = weight;
                text = TextEllipsis.Fit(text, drawn, rect.Width, _cutWidth ??= (t, s) => Measure(t, s, _measureWeight).X, _cut);
                extent = Measure(text, drawn, weight);
            }
            else
            {
                extent *= drawn / size;
            }
            size = drawn;
        }
        float x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - extent.X,
            _ => rect.X + (rect.Width - extent.X) * 0.5f,
        };
        var position = new Vector2(x, rect.Y + (rect.Height - extent.Y) * 0.5f);
        int lines = text.Count('\n') + 1;
        if (lines == 1)
        {
            DrawLine(device, text, position, size, color, outline, weight);
            return;
        }
        // Each line of a block aligned on its own: "1" over "LVL" sits centred, not at the left of the wider line.
        float advance = (extent.Y - size) / (lines - 1);
        int start = 0;
        for (int i = 0; i < lines; i++)
        {
            int end = text[start..].IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? text[start..] : text.Slice(start, end);
            float width = Measure(line, size, weight).X;
            float lx = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };
            DrawLine(device, line, new Vector2(lx, position.Y + i * advance), size, color, outline, weight);
            start += line.Length + 1;
        }
    }

    private void DrawLine(IDrawDevice device, ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool outline,
        FontWeight weight)
    {
        if (outline)
        {
            DrawOutlined(device, text, position, size, color, weight);
        }
        else
        {
            Draw(device, text, position, size, color, weight);
        }
    }

    // A cut text is built here, kept between frames: drawing allocates nothing once it is big enough.
    private char[] _cut = [];
    private TextWidth? _cutWidth;
    private FontWeight _measureWeight;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        for (int w = 0; w < _fonts.Length; w++)
        {
            // Bold may be the same file as regular, but each bake is its own atlas.
            for (int i = 0; i < _fonts[w].Length; i++)
            {
                _fonts[w][i]?.Unload();
            }
        }
        foreach (FontBake[] set in _fallbacks)
        {
            foreach (FontBake font in set)
            {
                font.Unload();
            }
        }
    }

    /// <summary>
    /// True when the game's font draws every character of the text as baked (the usual case,
    /// checked without allocating); bakes characters met for the first time.
    /// </summary>
    private bool OneFace(ReadOnlySpan<char> text)
    {
        GlyphSources? sources = Sources;
        if (sources is null)
        {
            return true;
        }
        bool one = true;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value >= ' ' && sources.SourceOf(rune.Value) != GlyphSources.Primary)
            {
                one = false;
            }
        }
        if (sources.Changed)
        {
            BakeNewGlyphs();
        }
        return one;
    }

    private void BakeNewGlyphs()
    {
        Sources!.Changed = false;
        _codepoints = Sources.Wanted[GlyphSources.Primary].ToArray();
        for (int w = 0; w < _fonts.Length; w++)
        {
            // Only the sizes baked so far; the others take the new characters when first used.
            for (int i = 0; i < _fonts[w].Length; i++)
            {
                if (_baked[w][i] && TryBake(_paths[w], BakedSizes[i], _codepoints, _textures, _cache, out FontBake fresh))
                {
                    _fonts[w][i]!.Unload();
                    _fonts[w][i] = fresh;
                }
            }
        }
        for (int k = 0; k < Sources.FallbackFiles.Count; k++)
        {
            FontBake[] fresh = Bake(Sources.FallbackFiles[k], Sources.Wanted[k + 1].ToArray(), _textures, out bool loaded);
            if (!loaded)
            {
                continue;
            }
            if (k < _fallbacks.Count)
            {
                foreach (FontBake old in _fallbacks[k])
                {
                    old.Unload();
                }
                _fallbacks[k] = fresh;
            }
            else
            {
                _fallbacks.Add(fresh);
            }
        }
    }

    /// <summary>
    /// Measures (with no device) or draws a text whose characters come from several faces: each
    /// run of one face in turn, a character no face has as an outlined box. Returns the width.
    /// </summary>
    private unsafe float Runs(IDrawDevice? device, ReadOnlySpan<char> text, Vector2 position, float size, Color color,
        FontWeight weight, Color outline, float thickness)
    {
        float spacing = Spacing(size);
        float x = position.X;
        int start = 0;
        while (start < text.Length)
        {
            Rune.DecodeFromUtf16(text[start..], out Rune first, out int firstLength);
            int source = Sources!.SourceOf(first.Value);
            int end = start + firstLength;
            while (end < text.Length)
            {
                Rune.DecodeFromUtf16(text[end..], out Rune next, out int length);
                if (Sources.SourceOf(next.Value) != source || source == GlyphSources.None)
                {
                    break;
                }
                end += length;
            }
            if (x > position.X)
            {
                x += spacing;
            }
            if (source == GlyphSources.None || (source > 0 && source > _fallbacks.Count))
            {
                x += MissingBox(device, new Vector2(x, position.Y), size, color, outline, thickness);
            }
            else
            {
                FontBake bake = source == GlyphSources.Primary ? Pick(size, weight) : PickFrom(_fallbacks[source - 1], size);
                Font font = bake.Plain;
                byte[] utf8 = Encode(text[start..end]);
                if (device is not null)
                {
                    var at = new Vector2(x, position.Y);
                    if (thickness > 0f && OnePassOutlines && bake.HasOutline)
                    {
                        device.Text(bake.Outlined, utf8, at, size, spacing, color);
                        ShapesJoin(device, bake);
                    }
                    else
                    {
                        if (thickness > 0f)
                        {
                            RimCopies(device, font, utf8, at, size, outline, thickness);
                        }
                        device.Text(font, utf8, at, size, spacing, color);
                        ShapesJoin(device, bake);
                    }
                }
                fixed (byte* p = utf8)
                {
                    x += Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
                }
            }
            start = end;
        }
        return x - position.X;
    }

    /// <summary>The box a character no font has is drawn as: an outline the height of a capital letter.</summary>
    private static float MissingBox(IDrawDevice? device, Vector2 at, float size, Color color, Color outline, float thickness)
    {
        float w = MathF.Round(size * 0.55f), h = MathF.Round(size * 0.7f);
        float line = MathF.Max(1f, MathF.Round(size / 14f));
        if (device is not null)
        {
            var box = new Rectangle(at.X, at.Y + MathF.Round(size * 0.15f), w, h);
            if (thickness > 0f)
            {
                Frame(device, new Rectangle(box.X - thickness, box.Y - thickness, box.Width + 2f * thickness, box.Height + 2f * thickness),
                    line + 2f * thickness, outline);
            }
            Frame(device, box, line, color);
        }
        return w;
    }

    private static void Frame(IDrawDevice device, Rectangle r, float line, Color color)
    {
        device.Rect(new Rectangle(r.X, r.Y, r.Width, line), color);
        device.Rect(new Rectangle(r.X, r.Y + r.Height - line, r.Width, line), color);
        device.Rect(new Rectangle(r.X, r.Y, line, r.Height), color);
        device.Rect(new Rectangle(r.X + r.Width - line, r.Y, line, r.Height), color);
    }

    private static FontBake PickFrom(FontBake[] set, float size)
    {
        for (int i = 0; i < set.Length; i++)
        {
            if (set[i].Plain.BaseSize >= size)
            {
                return set[i];
            }
        }
        return set[^1];
    }

    private FontBake Pick(float size, FontWeight weight)
    {
        int w = (int)weight;
        int i = 0;
        while (i < BakedSizes.Length - 1 && BakedSizes[i] < size)
        {
            i++;
        }
        if (_loaded[w] && !_baked[w][i])
        {
            _baked[w][i] = true;
            if (TryBake(_paths[w], BakedSizes[i], _codepoints, _textures, _cache, out FontBake font))
            {
                _fonts[w][i] = font;
            }
            else
            {
                // The file baked before; should it fail now, Raylib's own font still draws.
                _baked[w][i] = false;
                _fonts[w][i] = FontBake.Builtin();
            }
        }
        return _fonts[w][i]!;
    }

    /// <summary>UTF-8 with a terminating zero in the reused buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int count = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (count > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(count, _utf8.Length * 2)];
        }
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    /// <summary>One size of a face, ready to draw; false (and nothing to unload) when the file does not load.</summary>
    private static bool TryBake(string? path, int size, int[] codepoints, GlyphTextures textures, FontBakeCache? cache, out FontBake font)
    {
        FontBake? baked = path is null ? null : FontBake.Load(path, size, codepoints, textures, cache);
        font = baked ?? FontBake.Builtin();
        return baked is not null;
    }

    /// <summary>Every size of a fallback face (met only in typed names, so baked whole); Raylib's own font when it does not load.</summary>
    private static FontBake[] Bake(string? path, int[] codepoints, GlyphTextures textures, out bool loaded)
    {
        var fonts = new FontBake[BakedSizes.Length];
        loaded = true;
        for (int i = 0; i < BakedSizes.Length && loaded; i++)
        {
            loaded = TryBake(path, BakedSizes[i], codepoints, textures, null, out fonts[i]);
            if (!loaded)
            {
                for (int j = 0; j < i; j++)
                {
                    fonts[j].Unload();
                }
            }
        }
        if (!loaded)
        {
            Array.Fill(fonts, FontBake.Builtin());
        }
        return fonts;
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        int[] extras =
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x266B, 0x2713, 0x2715, 0x25B6,
        ];
        var list = new List<int>(95 + 96 + extras.Length);
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange(extras);
        return list.ToArray();
    }
}
