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
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel sizes baked per weight; the largest keeps titles and countdown numbers sharp.</summary>
    public static readonly int[] BakedSizes = [18, 28, 40, 64, 112];

    private readonly Font[][] _fonts;
    private readonly bool[] _loaded;
    private byte[] _utf8 = new byte[256];
    private bool _disposed;

    private FontLibrary(Font[][] fonts, bool[] loaded, string? regularPath, string? boldPath)
    {
        _fonts = fonts;
        _loaded = loaded;
        RegularPath = regularPath;
        BoldPath = boldPath;
    }

    /// <summary>File the regular face came from, or null when Raylib's own font is used.</summary>
    public string? RegularPath { get; }

    public string? BoldPath { get; }

    public bool UsesSystemFont => RegularPath is not null;

    /// <summary>Finds the TTFs and bakes them; needs an open window.</summary>
    public static FontLibrary Load()
    {
        int[] codepoints = Codepoints();
        string? regular = FontFinder.Find(FontWeight.Regular);
        // No bold face: the regular one stands in, which still reads well.
        string? bold = FontFinder.Find(FontWeight.Bold) ?? regular;
        var fonts = new Font[2][];
        var loaded = new bool[2];
        fonts[0] = Bake(regular, codepoints, out loaded[0]);
        fonts[1] = Bake(bold, codepoints, out loaded[1]);
        return new FontLibrary(fonts, loaded, loaded[0] ? regular : null, loaded[1] ? bold : null);
    }

    /// <summary>Gap between glyphs for a size, in pixels.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>Width and height of a (possibly multi-line) text at a pixel size.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size, FontWeight weight = FontWeight.Regular)
    {
        Font font = Pick(size, weight);
        fixed (byte* p = Encode(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    /// <summary>Draws a text with its top-left at <paramref name="position"/> (snapped to whole pixels).</summary>
    public void Draw(IDrawDevice device, ReadOnlySpan<char> text, Vector2 position, float size, Color color,
        FontWeight weight = FontWeight.Regular)
    {
        Font font = Pick(size, weight);
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        device.Text(font, Encode(text), position, size, Spacing(size), color);
    }

    /// <summary>Draws a text over a dark rim so it reads over the 3D scene; eight offset copies make the rim.</summary>
    public void DrawOutlined(IDrawDevice device, ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline,
        float thickness, FontWeight weight = FontWeight.Regular)
    {
        Font font = Pick(size, weight);
        float spacing = Spacing(size);
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        float t = MathF.Max(1f, MathF.Round(thickness));
        byte[] utf8 = Encode(text);
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx != 0 || dy != 0)
                {
                    device.Text(font, utf8, position + new Vector2(dx * t, dy * t), size, spacing, outline);
                }
            }
        }
        device.Text(font, utf8, position, size, spacing, color);
    }

    /// <summary>
    /// Draws a text inside a rectangle, vertically centred and aligned horizontally; with
    /// <paramref name="shrinkToFit"/> a text wider than the rectangle is drawn smaller instead.
    /// </summary>
    public void DrawInRect(IDrawDevice device, ReadOnlySpan<char> text, Rectangle rect, float size, TextAlign align, Color color,
        bool outline = false, bool shrinkToFit = true, FontWeight weight = FontWeight.Regular)
    {
        Vector2 extent = Measure(text, size, weight);
        if (shrinkToFit && extent.X > rect.Width && extent.X > 0f)
        {
            float k = rect.Width / extent.X;
            size *= k;
            extent *= k;
        }
        float x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - extent.X,
            _ => rect.X + (rect.Width - extent.X) * 0.5f,
        };
        var position = new Vector2(x, rect.Y + (rect.Height - extent.Y) * 0.5f);
        if (outline)
        {
            DrawOutlined(device, text, position, size, color, new Color(20, 24, 40, (int)color.A), MathF.Max(1f, size / 18f), weight);
        }
        else
        {
            Draw(device, text, position, size, color, weight);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        for (int w = 0; w < _fonts.Length; w++)
        {
            if (!_loaded[w])
            {
                continue;
            }
            // Bold may be the same file as regular, but each bake is its own atlas.
            foreach (Font font in _fonts[w])
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    private Font Pick(float size, FontWeight weight)
    {
        Font[] set = _fonts[(int)weight];
        for (int i = 0; i < set.Length; i++)
        {
            if (set[i].BaseSize >= size)
            {
                return set[i];
            }
        }
        return set[^1];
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

    private static unsafe Font[] Bake(string? path, int[] codepoints, out bool loaded)
    {
        var fonts = new Font[BakedSizes.Length];
        loaded = false;
        if (path is not null)
        {
            loaded = true;
            for (int i = 0; i < BakedSizes.Length; i++)
            {
                fonts[i] = Raylib.LoadFontEx(path, BakedSizes[i], codepoints, codepoints.Length);
                if (fonts[i].GlyphCount == 0 || fonts[i].Texture.Id == 0)
                {
                    for (int j = 0; j < i; j++)
                    {
                        Raylib.UnloadFont(fonts[j]);
                    }
                    loaded = false;
                    break;
                }
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            }
        }
        if (!loaded)
        {
            Font fallback = Raylib.GetFontDefault();
            Array.Fill(fonts, fallback);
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
