using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// One face baked at one pixel size: a plain font and an outlined one over a single texture
/// (<see cref="GlyphAtlas"/>). Both have the glyphs, offsets and advances Raylib's own loader
/// gives, so text sits and measures exactly as it did; the outlined glyphs are the same glyphs
/// grown by their rim, placed that much up and left. The glyph tables are ours (allocated with
/// Raylib's allocator) and freed here, never by <c>UnloadFont</c>, since the two share a texture.
/// </summary>
internal sealed unsafe class FontBake
{
    /// <summary>Rim thickness in texels of the bake per texel of its size: a 18 px label gets a rim a pixel and a bit wide.</summary>
    public const float RimPerSize = 1f / 16f;

    private readonly GlyphTextures? _textures;
    private bool _unloaded;

    private FontBake(Font plain, Font outlined, GlyphTextures? textures)
    {
        Plain = plain;
        Outlined = outlined;
        _textures = textures;
    }

    /// <summary>Draws and measures plain text.</summary>
    public Font Plain { get; }

    /// <summary>Draws text with its rim in one run; only valid when <see cref="HasOutline"/>.</summary>
    public Font Outlined { get; }

    /// <summary>False for Raylib's built-in font, whose rim is still drawn as offset copies.</summary>
    public bool HasOutline => _textures is not null;

    /// <summary>Raylib's own font (it owns it).</summary>
    public static FontBake Builtin() => new(Raylib.GetFontDefault(), default, null);

    /// <summary>The rim radius in texels for a bake of <paramref name="size"/> pixels.</summary>
    public static float RimRadius(int size) => size * RimPerSize;

    /// <summary>
    /// Bakes a TTF's <paramref name="codepoints"/> at <paramref name="size"/>, or reads the bake
    /// <paramref name="cache"/> kept of it; null when the file does not read.
    /// </summary>
    public static FontBake? Load(string path, int size, int[] codepoints, GlyphTextures textures, FontBakeCache? cache = null)
    {
        string? kept = cache?.FileFor(path, size, codepoints);
        if (kept is not null && cache!.TryLoad(kept, size, codepoints, textures) is FontBake read)
        {
            return read;
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs = FontData.Load(file, size, codepoints);
        if (glyphs is null)
        {
            return null;
        }
        int count = codepoints.Length;
        var coverage = new byte[count][];
        var widths = new int[count];
        var heights = new int[count];
        for (int i = 0; i < count; i++)
        {
            Image image = glyphs[i].Image;
            (widths[i], heights[i]) = (image.Width, image.Height);
            coverage[i] = new byte[image.Width * image.Height];
            if (image.Data is not null)
            {
                new ReadOnlySpan<byte>(image.Data, coverage[i].Length).CopyTo(coverage[i]);
            }
            // The pictures live on in the atlas only; sizes stay, as Raylib's measuring reads them.
            Raylib.MemFree(image.Data);
            glyphs[i].Image.Data = null;
        }
        GlyphAtlas atlas = GlyphAtlas.Build(coverage, widths, heights, RimRadius(size));
        if (kept is not null)
        {
            cache!.Save(kept, size, glyphs, count, atlas);
        }
        try
        {
            return FromAtlas(size, glyphs, atlas.Plain, atlas.Outlined, atlas.Rim, atlas.Pixels, atlas.Width, atlas.Height, textures);
        }
        finally
        {
            atlas.Free();
        }
    }

    /// <summary>
    /// A bake from its parts: <paramref name="glyphs"/> (Raylib-allocated, taken over) and a
    /// grey-and-alpha atlas of <paramref name="width"/> by <paramref name="height"/>, uploaded here; null (the
    /// glyphs freed) when the upload fails.
    /// </summary>
    internal static FontBake? FromAtlas(int size, GlyphInfo* glyphs, Rectangle[] plainRecs, Rectangle[] outlinedRecs, int rim,
        byte* pixels, int width, int height, GlyphTextures textures)
    {
        int count = plainRecs.Length;
        Texture2D texture = textures.Upload(new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        });
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        var outlinedGlyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (int i = 0; i < count; i++)
        {
            outlinedGlyphs[i] = glyphs[i];
            outlinedGlyphs[i].OffsetX -= rim;
            outlinedGlyphs[i].OffsetY -= rim;
        }
        Font plain = Assemble(size, texture, glyphs, plainRecs);
        Font outlined = Assemble(size, texture, outlinedGlyphs, outlinedRecs);
        return new FontBake(plain, outlined, textures);
    }

    private static Font Assemble(int size, Texture2D texture, GlyphInfo* glyphs, Rectangle[] recs)
    {
        var table = (Rectangle*)Raylib.MemAlloc((uint)(recs.Length * sizeof(Rectangle)));
        recs.CopyTo(new Span<Rectangle>(table, recs.Length));
        return new Font
        {
            BaseSize = size,
            GlyphCount = recs.Length,
            GlyphPadding = GlyphAtlas.Padding,
            Texture = texture,
            Recs = table,
            Glyphs = glyphs,
        };
    }

    public void Unload()
    {
        if (_textures is null || _unloaded)
        {
            return;
        }
        _unloaded = true;
        _textures.Unload(Plain.Texture);
        Raylib.MemFree(Plain.Recs);
        Raylib.MemFree(Plain.Glyphs);
        Raylib.MemFree(Outlined.Recs);
        Raylib.MemFree(Outlined.Glyphs);
    }
}
