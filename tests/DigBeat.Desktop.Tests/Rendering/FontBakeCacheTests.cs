/*
 * Checks that a font bake read from disk equals a fresh one, that damaged files are replaced, that
 * file names keep different bakes apart, and that a shipped cache serves as a second source. Load
 * passes a FontBakeCache to FontBake.Load with an in-memory texture store and returns the bake
 * with its atlas bytes; Describe turns a font's metrics into comparable text. Files go under a
 * temporary root with a random name, which Dispose deletes, so tests don't meet each other's
 * bakes.
 */
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.Diagnostics;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>Font bakes kept on disk: a later start must draw exactly what a fresh bake draws, and never a stale or broken one.</summary>
public sealed class FontBakeCacheTests : IDisposable
{
    private const int Size = 40;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "digbeat-font-cache-" + Guid.NewGuid().ToString("N"));
    private readonly string _font = FontFinder.Find(FontWeight.Bold)!;
    private readonly int[] _codepoints = FontLibrary.Codepoints();

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void A_kept_bake_reads_back_as_the_bake_it_was_glyph_for_glyph_and_texel_for_texel()
    {
        FontBakeCache cache = FontBakeCache.Open(_root, new Log())!;
        (FontBake fresh, byte[] freshAtlas) = Load(cache);
        string file = cache.FileFor(_font, Size, _codepoints);
        Assert.True(File.Exists(file));
        // Taken between the two loads: an unchanged write time afterwards shows that the second
        // load, through a newly opened cache, did not bake and write the file again.
        DateTime written = File.GetLastWriteTimeUtc(file);

        (FontBake kept, byte[] keptAtlas) = Load(FontBakeCache.Open(_root, new Log())!);

        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.Equal(freshAtlas, keptAtlas);
        Assert.Equal(Describe(fresh.Plain), Describe(kept.Plain));
        Assert.Equal(Describe(fresh.Outlined), Describe(kept.Outlined));
        Assert.True(kept.HasOutline);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut in the glyphs")]
    [InlineData("cut in the atlas")]
    [InlineData("another size's bake")]
    public void A_file_that_is_not_this_bake_whole_is_baked_again(string damage)
    {
        FontBakeCache cache = FontBakeCache.Open(_root, new Log())!;
        (FontBake fresh, byte[] freshAtlas) = Load(cache);
        string file = cache.FileFor(_font, Size, _codepoints);
        byte[] whole = File.ReadAllBytes(file);
        // Covers no content, only the first 100 bytes, all but the last 4 bytes, and a file that
        // is whole but holds the bake for size 41 under the name for size 40. The last can't be
        // caught by a length or truncation check alone.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "cut in the glyphs" => whole[..100],
            "cut in the atlas" => whole[..^4],
            _ => OtherSize(cache),
        };
        File.WriteAllBytes(file, damaged);

        (FontBake again, byte[] againAtlas) = Load(cache);

        Assert.Equal(freshAtlas, againAtlas);
        Assert.Equal(Describe(fresh.Plain), Describe(again.Plain));
        // The bad file must be replaced on disk as well, byte for byte as before, which also
        // requires that baking the same input gives the same bytes.
        Assert.Equal(whole, File.ReadAllBytes(file));
    }

    [Fact]
    public void Another_font_file_size_or_character_set_is_kept_in_a_file_of_its_own()
    {
        FontBakeCache cache = FontBakeCache.Open(_root, new Log())!;
        string regular = FontFinder.Find(FontWeight.Regular)!;
        // Each entry after the first changes one input: size, character set, then font file. Where
        // the regular and bold lookups give the same file, an added letter keeps the paths
        // different.
        string[] files =
        [
            cache.FileFor(_font, Size, _codepoints),
            cache.FileFor(_font, Size + 1, _codepoints),
            cache.FileFor(_font, Size, [.. _codepoints, 0x4E2D]),
            cache.FileFor(regular == _font ? _font + "x" : regular, Size, _codepoints),
        ];

        Assert.Equal(files.Length, files.Distinct().Count());
    }

    [Fact]
    public void A_bake_the_package_ships_is_read_when_this_accounts_cache_lacks_it_and_nothing_is_baked_or_written()
    {
        // Both folders sit under the temporary root, so Dispose removes them together.
        string package = Path.Combine(_root, "package");
        string account = Path.Combine(_root, "account");
        (FontBake painted, byte[] paintedAtlas) = Load(FontBakeCache.Open(package, new Log())!);

        FontBakeCache cache = FontBakeCache.Open(account, new Log(), shippedRoot: package)!;
        (FontBake shipped, byte[] shippedAtlas) = Load(cache);

        Assert.Equal(paintedAtlas, shippedAtlas);
        Assert.Equal(Describe(painted.Plain), Describe(shipped.Plain));
        // Reading a shipped bake must not copy it into the account's cache.
        Assert.False(File.Exists(cache.FileFor(_font, Size, _codepoints)));
        // Another size the package lacks is baked and kept in this account's cache, not the package's.
        FontBake.Load(_font, Size + 1, _codepoints, new KeptTextures(), cache);
        Assert.True(File.Exists(cache.FileFor(_font, Size + 1, _codepoints)));
        // Still only the file painted at the start, so the bake for the other size did not end up
        // in the package.
        Assert.Single(Directory.GetFiles(package, "*.font", SearchOption.AllDirectories));
    }

    private (FontBake Bake, byte[] Atlas) Load(FontBakeCache cache)
    {
        var textures = new KeptTextures();
        FontBake bake = FontBake.Load(_font, Size, _codepoints, textures, cache)!;
        // Assert.Single also checks that a load makes exactly one atlas, so the plain and outlined
        // fonts have their pixels in the same one.
        return (bake, Assert.Single(textures.Atlases).Value.GreyAlpha);
    }

    /// <summary>
    /// Bakes size 41 through the same cache and returns its file's bytes. That file stays in the
    /// cache under its own name, apart from the one being damaged.
    /// </summary>
    private byte[] OtherSize(FontBakeCache cache)
    {
        FontBake.Load(_font, Size + 1, _codepoints, new KeptTextures(), cache);
        return File.ReadAllBytes(cache.FileFor(_font, Size + 1, _codepoints));
    }

    /// <summary>Everything a glyph run reads from a font besides its texture's pixels.</summary>
    private static unsafe List<string> Describe(Font font)
    {
        // The texture's size is included but not its id, which belongs to one load and says
        // nothing about the bake.
        var lines = new List<string> { $"{font.BaseSize} {font.GlyphCount} {font.GlyphPadding} {font.Texture.Width}x{font.Texture.Height}" };
        for (int i = 0; i < font.GlyphCount; i++)
        {
            // Glyphs and Recs are raw pointers without bounds checks, so GlyphCount is the only
            // limit on the loop.
            GlyphInfo g = font.Glyphs[i];
            Rectangle r = font.Recs[i];
            lines.Add($"{g.Value} {g.OffsetX} {g.OffsetY} {g.AdvanceX} {g.Image.Width}x{g.Image.Height} {r.X} {r.Y} {r.Width} {r.Height}");
        }
        return lines;
    }
}
