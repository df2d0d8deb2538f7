using System.Runtime.InteropServices;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Diagnostics;
using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// The named sprites UI images show. Each is painted in code (see <see cref="SpriteCatalog"/>)
/// at twice its size and scaled down, which smooths the edges, then mipmapped so small icons
/// stay crisp; a <see cref="SpriteCache"/> keeps the result, so later starts paint nothing, and a
/// kept picture is read from it only when first shown (most screens show a handful of the
/// sprites, and the shop's portraits wait for the shop). Unknown names get a neutral rounded square and
/// one warning each. Pictures made elsewhere (a skin rendered from the character) come in
/// through <see cref="Register"/>. Needs an open window.
/// </summary>
public sealed class SpriteAtlas : ISpritePictures, IDisposable
{
    /// <summary>Height of every painted sprite in pixels (square ones are as wide).</summary>
    public const int Side = 256;

    private const int Supersample = 2;

    /// <summary>Pixels a sprite is taken to be drawn at, at the least, when choosing the levels it is held with.</summary>
    private const float SmallestDraw = 64f;

    // GL blend factors: colour blends as usual, alpha accumulates, so strokes drawn over a
    // picture keep it opaque in the texture.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<string, AtlasSprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly SpriteCache _cache;
    private readonly AtlasSprite _fallback;
    private PackedSheet? _sheet;
    private bool _sheetTried;
    private bool _disposed;

    /// <summary>
    /// Sprites drawn from one sheet (see <see cref="SpritePacking"/>), so they and the panels
    /// between them are one draw call: the play screen's among its panels, and every sprite of the
    /// home screen. One texture for the home screen's sprites is also one sampler state fewer for
    /// software GL to compile before the first frame (a texture whose sides are powers of two is
    /// another state than one whose sides are not).
    /// </summary>
    public static readonly string[] Packed =
    [
        "coin", "crown", ScreensAuthoring.SettingsSprite, ScreensAuthoring.ShopSprite, ScreensAuthoring.UpgradeSprite,
    ];

    private SpriteAtlas(Log log, SpriteCache cache, AtlasSprite fallback)
    {
        _log = log;
        _cache = cache;
        _fallback = fallback;
    }

    /// <summary>Names with a picture of their own.</summary>
    public IReadOnlyCollection<string> Names => _sprites.Keys;

    /// <summary>Paints every catalogued sprite and the fallback, or takes them from <paramref name="cache"/>.</summary>
    public static SpriteAtlas Create(FontLibrary fonts, Log log, SpriteCache? cache = null)
    {
        cache ??= SpriteCache.None(log);
        // One drawing surface per picture shape, reused by every picture of that shape.
        var canvases = new Dictionary<int, RenderTexture2D>();
        try
        {
            var pen = new SpritePen(fonts, Side * Supersample);
            var atlas = new SpriteAtlas(log, cache, new AtlasSprite(Load(cache, canvases, pen, new SpriteRecipe(FallbackName, SpritePictures.Unknown))));
            foreach (SpriteRecipe recipe in SpriteCatalog.Entries)
            {
                atlas._sprites[recipe.Name] = new AtlasSprite(cache.Has(recipe.Name) ? null : Paint(cache, canvases, pen, recipe, keptOnly: true));
            }
            return atlas;
        }
        finally
        {
            foreach (RenderTexture2D canvas in canvases.Values)
            {
                Raylib.UnloadRenderTexture(canvas);
            }
        }
    }

    /// <summary>The picture unknown names get.</summary>
    public Texture2D Fallback => _fallback.Color!.Value;

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>
    /// Adds or replaces a sprite; the atlas owns the texture from then on. For pictures made
    /// at run time, such as "skin_&lt;n&gt;" rendered from the character.
    /// </summary>
    public void Register(string name, Texture2D texture) => Put(name, texture);

    /// <summary>Adds a sprite the cache holds (see <see cref="SpriteCache.Has"/>); it is read from there when first shown.</summary>
    public void RegisterKept(string name) => Put(name, null);

    private void Put(string name, Texture2D? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_sprites.TryGetValue(name, out AtlasSprite? old))
        {
            Unload(old);
        }
        if (Array.IndexOf(Packed, name) >= 0)
        {
            DropSheet();
        }
        _sprites[name] = new AtlasSprite(texture);
        _warned.Remove(name);
    }

    /// <summary>The texture for a name (grey when asked); the fallback, warned about once, for an unknown one.</summary>
    public Texture2D Get(string name, bool grayscale = false) => Get(name, grayscale, float.MaxValue, float.MaxValue);

    /// <summary>
    /// <see cref="Get(string, bool)"/> for a draw of <paramref name="width"/> by <paramref name="height"/>
    /// pixels: a kept picture drawn small is held without the levels such a draw never reads
    /// (<see cref="MipChain.Unneeded"/>), and loaded again from more of them when drawn larger.
    /// </summary>
    public Texture2D Get(string name, bool grayscale, float width, float height)
    {
        // An item popping in from nothing would otherwise be loaded again at every size it passes.
        (width, height) = (Math.Max(width, SmallestDraw), Math.Max(height, SmallestDraw));
        if (!_sprites.TryGetValue(name, out AtlasSprite? sprite))
        {
            if (_warned.Add(name))
            {
                _log.Warning($"sprites: no picture named '{name}'; drawing a plain square");
            }
            sprite = _fallback;
        }
        if (sprite.Color is null && !LoadKept(name, sprite, width, height))
        {
            sprite = _fallback;
        }
        else if (sprite.Trimmed && (sprite.Color!.Value.Width < width || sprite.Color.Value.Height < height))
        {
            Enlarge(name, sprite, width, height);
        }
        if (!grayscale)
        {
            return sprite.Color!.Value;
        }
        sprite.Gray ??= MakeGray(sprite == _fallback ? FallbackName : name, sprite.Color!.Value);
        return sprite.Gray.Value;
    }

    /// <summary>
    /// Where to draw a sprite from: a packed sprite's place on the sheet, any other the whole of
    /// its own texture (as <see cref="Get"/>).
    /// </summary>
    public SpritePicture Picture(string name, bool grayscale = false) => Picture(name, grayscale, float.MaxValue, float.MaxValue);

    /// <summary><see cref="Picture(string, bool)"/> for a draw of <paramref name="width"/> by <paramref name="height"/> pixels (see <see cref="Get(string, bool, float, float)"/>).</summary>
    public SpritePicture Picture(string name, bool grayscale, float width, float height)
    {
        if (!grayscale && Array.IndexOf(Packed, name) >= 0)
        {
            if (!_sheetTried)
            {
                _sheet = BuildSheet();
                _sheetTried = true;
            }
            if (_sheet is not null && _sheet.Sources.TryGetValue(name, out Rectangle source))
            {
                return new SpritePicture(_sheet.Texture, source, _sheet.White);
            }
        }
        return Own(name, grayscale, width, height);
    }

    /// <summary>The whole of a sprite's own texture, packed or not.</summary>
    public SpritePicture Own(string name, bool grayscale = false) => Own(name, grayscale, float.MaxValue, float.MaxValue);

    private SpritePicture Own(string name, bool grayscale, float width, float height)
    {
        Texture2D texture = Get(name, grayscale, width, height);
        return new SpritePicture(texture, new Rectangle(0, 0, texture.Width, texture.Height), null);
    }

    /// <summary>
    /// Packs the sprites of <see cref="Packed"/> there are pictures of, each from its kept chain
    /// (or its texture read back when nothing is kept); null when none is.
    /// </summary>
    private unsafe PackedSheet? BuildSheet()
    {
        Span<nint> chains = stackalloc nint[Packed.Length];
        Span<int> widths = stackalloc int[Packed.Length];
        var names = new List<string>(Packed.Length);
        try
        {
            foreach (string name in Packed)
            {
                if (!_sprites.ContainsKey(name))
                {
                    continue;
                }
                byte* chain = ChainOf(name, out int width, out int height);
                if (chain is null || height != Side || !SpritePacking.Fits(width, height))
                {
                    NativeMemory.Free(chain);
                    continue;
                }
                chains[names.Count] = (nint)chain;
                widths[names.Count] = width;
                names.Add(name);
            }
            if (names.Count == 0)
            {
                return null;
            }
            Span<Rectangle> sources = stackalloc Rectangle[names.Count];
            byte* sheet = SpritePacking.Pack(chains[..names.Count], widths[..names.Count], Side, sources,
                out Rectangle white, out int sheetWidth, out int sheetHeight, out int levels);
            try
            {
                var placed = new Dictionary<string, Rectangle>(StringComparer.Ordinal);
                for (int i = 0; i < names.Count; i++)
                {
                    placed[names[i]] = sources[i];
                }
                return new PackedSheet(MipChain.Upload(sheet, sheetWidth, sheetHeight, levels), placed, white);
            }
            finally
            {
                NativeMemory.Free(sheet);
            }
        }
        finally
        {
            for (int i = 0; i < names.Count; i++)
            {
                NativeMemory.Free((void*)chains[i]);
            }
        }
    }

    /// <summary>A sprite's mip chain: the kept one, else made from its texture (painted without a cache, or registered).</summary>
    private unsafe byte* ChainOf(string name, out int width, out int height)
    {
        byte* kept = _cache.TryCopyChain(name, out width, out height, out _);
        if (kept is not null)
        {
            return kept;
        }
        if (_sprites[name].Color is not Texture2D texture)
        {
            return null;
        }
        Image image = Raylib.LoadImageFromTexture(texture);
        try
        {
            (width, height) = (image.Width, image.Height);
            return image.Format == PixelFormat.UncompressedR8G8B8A8 ? MipChain.FromFirst((byte*)image.Data, width, height, out _) : null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void DropSheet()
    {
        if (_sheet is not null)
        {
            Raylib.UnloadTexture(_sheet.Texture);
        }
        (_sheet, _sheetTried) = (null, false);
    }

    /// <summary>
    /// Reads a sprite from the cache on its first showing. Should its file have gone since the
    /// start (the cache cleared under a running game), the plain square stands in, said once.
    /// </summary>
    private bool LoadKept(string name, AtlasSprite sprite, float width, float height)
    {
        sprite.Color = _cache.TryLoad(name, width, height, out bool trimmed);
        sprite.Trimmed = trimmed;
        if (sprite.Color is not null)
        {
            return true;
        }
        _sprites.Remove(name);
        _warned.Add(name);
        _log.Warning($"sprites: the kept picture of '{name}' can no longer be read; drawing a plain square");
        return false;
    }

    /// <summary>A trimmed sprite drawn larger than its first level: loaded again from the levels that draw needs.</summary>
    private void Enlarge(string name, AtlasSprite sprite, float width, float height)
    {
        if (_cache.TryLoad(name, width, height, out bool trimmed) is not Texture2D bigger)
        {
            // Its file went since the start: the smaller picture stays, stretched.
            sprite.Trimmed = false;
            return;
        }
        Unload(sprite);
        (sprite.Color, sprite.Gray, sprite.Trimmed) = (bigger, null, trimmed);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (AtlasSprite sprite in _sprites.Values)
        {
            Unload(sprite);
        }
        _sprites.Clear();
        Unload(_fallback);
        DropSheet();
    }

    /// <summary>Cache file of the picture unknown names get.</summary>
    private const string FallbackName = "(unknown)";

    private static Texture2D Load(SpriteCache cache, Dictionary<int, RenderTexture2D> canvases, SpritePen pen, SpriteRecipe recipe) =>
        cache.TryLoad(recipe.Name) ?? Paint(cache, canvases, pen, recipe, keptOnly: false)!.Value;

    /// <param name="keptOnly">
    /// True leaves a picture the cache now keeps on disk (null), to be read when first shown: a
    /// first start then holds only the sprites its screens show, as every later start does.
    /// </param>
    private static unsafe Texture2D? Paint(SpriteCache cache, Dictionary<int, RenderTexture2D> canvases, SpritePen pen, SpriteRecipe recipe,
        bool keptOnly)
    {
        int width = Math.Max(1, (int)MathF.Round(Side * recipe.Aspect));
        if (!canvases.TryGetValue(width, out RenderTexture2D canvas))
        {
            canvas = Raylib.LoadRenderTexture(width * Supersample, Side * Supersample);
            canvases[width] = canvas;
        }
        pen.Width = width / (float)Side;
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Pictures are lists of shapes; which way round a triangle is wound should not matter.
        Rlgl.DisableBackfaceCulling();
        recipe.Paint(pen);
        // Culling applies when the batch is drawn, so draw it before culling comes back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // The one read-back from the GPU, made only when the cache has no copy.
        Image image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            // GL render targets are stored bottom row first.
            byte* chain = MipChain.FromDouble((byte*)image.Data, width, Side, flipRows: true, out int levels);
            try
            {
                bool kept = cache.Save(recipe.Name, chain, width, Side, levels);
                return kept && keptOnly ? null : MipChain.Upload(chain, width, Side, levels);
            }
            finally
            {
                NativeMemory.Free(chain);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A grey copy: from the cache's file when there is one, else read back from the GPU.</summary>
    private Texture2D MakeGray(string name, Texture2D color)
    {
        // From the same level the colour picture starts at.
        if (_cache.TryLoadGray(name, color.Width, color.Height) is Texture2D kept)
        {
            return kept;
        }
        Image image = Raylib.LoadImageFromTexture(color);
        Raylib.ImageColorGrayscale(ref image);
        Texture2D gray = ToTexture(image);
        Raylib.UnloadImage(image);
        return gray;
    }

    private static Texture2D ToTexture(Image image)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void Unload(AtlasSprite sprite)
    {
        if (sprite.Color is Texture2D color)
        {
            Raylib.UnloadTexture(color);
        }
        if (sprite.Gray is Texture2D gray)
        {
            Raylib.UnloadTexture(gray);
        }
    }
}
