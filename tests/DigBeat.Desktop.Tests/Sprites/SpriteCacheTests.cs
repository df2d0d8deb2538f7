/*
 * Exercises the sprite cache on real files below a temporary root. The helpers write one small
 * picture chain filled with a single byte value, so a test can tell from the first byte which copy
 * was read back. Times and roots are passed in, which lets the tests play out several builds, a
 * shipped package and the passing of days. The root goes when the test ends.
 */
using DigBeat.Desktop.Sprites;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Tests.Sprites;

public sealed class SpriteCacheTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so tests running side by side never see each other's
    /// folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "digbeat-sprite-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Other_fonts_or_looks_get_their_own_folder_and_the_old_one_goes_once_unused_for_a_day()
    {
        var start = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        SpriteCache.Open(_root, ["font-a", "look-1"], new Log(), start);
        // Taken before anything is saved: the check at the end that this is empty shows that
        // opening a cache makes no folder by itself.
        string[] first = Directory.Exists(_root) ? Directory.GetDirectories(_root) : [];
        Save(SpriteCache.Open(_root, ["font-a", "look-1"], new Log(), start), "coin");
        string kept = Assert.Single(Directory.GetDirectories(_root));
        // The file system stamps folders with the machine's clock, so the time is set by hand to
        // agree with the start times passed to the cache.
        Directory.SetLastWriteTimeUtc(kept, start);

        // Another build started an hour later: the first may still be running and reading its pictures.
        Keep(SpriteCache.Open(_root, ["font-b", "look-1"], new Log(), start.AddHours(1)), "coin");
        Assert.Equal(2, Directory.GetDirectories(_root).Length);

        // A start more than a day after the first build's last one clears it.
        SpriteCache.Open(_root, ["font-b", "look-1"], new Log(), start + SpriteCache.KeepOthersFor + TimeSpan.FromHours(2));

        Assert.Empty(first);
        string now = Assert.Single(Directory.GetDirectories(_root));
        // The folder left is the second build's, not the first one's.
        Assert.NotEqual(kept, now);
    }

    [Theory]
    [InlineData(0)] // empty
    [InlineData(10)] // cut inside the header
    [InlineData(100)] // cut inside the pictures
    public void A_file_that_does_not_read_back_whole_is_painted_again(int keepBytes)
    {
        SpriteCache cache = SpriteCache.Open(_root, ["font-a"], new Log());
        string file = Save(cache, "coin");
        byte[] whole = File.ReadAllBytes(file);
        // 16 bytes of header and 172 of pictures make 188, so a cut at 10 falls in the header and
        // one at 100 leaves 84 picture bytes, less than the first level's 128.
        Assert.Equal(16 + MipChainBytes(8, 4), whole.Length);

        File.WriteAllBytes(file, whole[..keepBytes]);

        Assert.False(cache.Has("coin"));
        Assert.Null(cache.TryLoad("coin"));
        Assert.Null(cache.TryLoadGray("coin"));
    }

    [Fact]
    public void A_whole_file_is_known_without_reading_it_and_a_missing_one_is_not()
    {
        SpriteCache cache = SpriteCache.Open(_root, ["font-a"], new Log());
        Save(cache, "coin");

        Assert.True(cache.Has("coin"));
        Assert.False(cache.Has("crown"));
        Assert.False(SpriteCache.None(new Log()).Has("coin"));
    }

    [Fact]
    public void Pictures_the_package_ships_for_the_same_inputs_are_read_when_the_accounts_cache_lacks_them()
    {
        string package = Path.Combine(_root, "package");
        string account = Path.Combine(_root, "account");
        // The package's copy is filled with 7 and the account's later one with 9, so the first
        // byte tells which was read.
        Keep(SpriteCache.Open(package, ["font-a", "look-1"], new Log()), "coin", fill: 7);

        SpriteCache cache = SpriteCache.Open(account, ["font-a", "look-1"], new Log(), shippedRoot: package);
        SpriteCache other = SpriteCache.Open(account, ["font-b", "look-1"], new Log(), shippedRoot: package);

        Assert.True(cache.Has("coin"));
        Assert.Equal(7, FirstByte(cache, "coin"));
        Assert.False(cache.Has("crown"));
        // Pictures painted for other fonts or looks are not these.
        Assert.False(other.Has("coin"));
        // What this account paints itself is kept in its own cache, and read before the package's.
        Keep(cache, "coin", fill: 9);
        Assert.Equal(9, FirstByte(cache, "coin"));
        // Still one file here after the account's save: painting writes nothing into the package.
        Assert.Single(Directory.GetFiles(package, "*.rgba", SearchOption.AllDirectories));
        Assert.Single(Directory.GetFiles(account, "coin.rgba", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_font_is_known_by_its_name_length_and_tables_wherever_it_lies_and_whenever_it_was_unpacked()
    {
        Directory.CreateDirectory(Path.Combine(_root, "a"));
        Directory.CreateDirectory(Path.Combine(_root, "b"));
        byte[] font = new byte[10_000];
        new Random(1).NextBytes(font);
        string a = Path.Combine(_root, "a", "Sans.ttf");
        string b = Path.Combine(_root, "b", "Sans.ttf");
        File.WriteAllBytes(a, font);
        File.WriteAllBytes(b, font);
        File.SetLastWriteTimeUtc(b, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        Assert.Equal(SpriteCache.FileStamp(a), SpriteCache.FileStamp(b));

        // Flips one bit, leaving name and length as they were, so only the content can change the
        // stamp.
        font[100] ^= 1; // a table's checksum in the directory
        File.WriteAllBytes(b, font);
        Assert.NotEqual(SpriteCache.FileStamp(a), SpriteCache.FileStamp(b));
        // Leaves byte 100 out: 9,999 bytes, with all that followed moved up by one.
        File.WriteAllBytes(b, [.. font.AsSpan(0, 100).ToArray(), .. font.AsSpan(101).ToArray()]);
        Assert.NotEqual(SpriteCache.FileStamp(a), SpriteCache.FileStamp(b));
        Assert.Equal("none", SpriteCache.FileStamp(null));
    }

    private static unsafe byte FirstByte(SpriteCache cache, string name)
    {
        byte* chain = cache.TryCopyChain(name, out _, out _, out _);
        Assert.True(chain != null);
        try
        {
            return chain[0];
        }
        finally
        {
            // The chain is unmanaged memory that the caller owns, so it is freed even if reading
            // it throws.
            System.Runtime.InteropServices.NativeMemory.Free(chain);
        }
    }

    private string Save(SpriteCache cache, string name)
    {
        Keep(cache, name);
        // Needs exactly one file of this name below the root, since Single throws otherwise; tests
        // that save a name into two caches call Keep instead.
        return Directory.GetFiles(_root, name + ".rgba", SearchOption.AllDirectories).Single();
    }

    private static void Keep(SpriteCache cache, string name, byte fill = 0)
    {
        int levels = 4; // 8x4, 4x2, 2x1, 1x1
        var chain = new byte[MipChainBytes(8, 4)];
        Array.Fill(chain, fill);
        unsafe
        {
            // The array is pinned only within this block, so the pointer must not be used after
            // Save returns.
            fixed (byte* p = chain)
            {
                cache.Save(name, p, 8, 4, levels);
            }
        }
    }

    /// <summary>
    /// Four bytes a texel over all levels: (32 + 8 + 2 + 1) × 4 = 172 for 8×4. The smaller levels
    /// are written out for that size, so other sizes need their own terms.
    /// </summary>
    private static int MipChainBytes(int w, int h) => (w * h + 4 * 2 + 2 * 1 + 1) * 4;
}
