/*
 * Tests the on-disk sprite cache in a temporary folder of its own, removed by Dispose. Open takes
 * a list of keys and a time, so the tests can act out builds with other fonts and starts on later
 * days without waiting. Save and Keep write a small 8 x 4 picture with its mip chain, and the
 * tests then look at the folders and files left on disk and at what Has and the load methods
 * answer.
 */
using DigBeat.Desktop.Sprites;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Tests.Sprites;

public sealed class SpriteCacheTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so that tests running side by side do not see or delete
    /// each other's folders.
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
        // Taken before anything is saved: opening a cache alone must not create a folder, as
        // checked at the end.
        string[] first = Directory.Exists(_root) ? Directory.GetDirectories(_root) : [];
        Save(SpriteCache.Open(_root, ["font-a", "look-1"], new Log(), start), "coin");
        string kept = Assert.Single(Directory.GetDirectories(_root));
        // Saving stamped the folder with the real clock. Its age has to be counted from the test's
        // own start time instead.
        Directory.SetLastWriteTimeUtc(kept, start);

        // Another build started an hour later: the first may still be running and reading its pictures.
        Keep(SpriteCache.Open(_root, ["font-b", "look-1"], new Log(), start.AddHours(1)), "coin");
        Assert.Equal(2, Directory.GetDirectories(_root).Length);

        // A start more than a day after the first build's last one clears it.
        SpriteCache.Open(_root, ["font-b", "look-1"], new Log(), start + SpriteCache.KeepOthersFor + TimeSpan.FromHours(2));

        Assert.Empty(first);
        string now = Assert.Single(Directory.GetDirectories(_root));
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
        // The header is 16 bytes and the pictures (32 + 8 + 2 + 1) x 4 = 172, 188 in all. Cuts at
        // 0, 10 and 100 bytes thus fall where the cases above say.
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

    /// <summary>
    /// Saves and returns the file's path. Single needs the name to exist in just one folder under
    /// the root, so a second build's picture is written with Keep instead.
    /// </summary>
    private string Save(SpriteCache cache, string name)
    {
        Keep(cache, name);
        return Directory.GetFiles(_root, name + ".rgba", SearchOption.AllDirectories).Single();
    }

    private static void Keep(SpriteCache cache, string name)
    {
        int levels = 4; // 8x4, 4x2, 2x1, 1x1
        var chain = new byte[MipChainBytes(8, 4)];
        unsafe
        {
            fixed (byte* p = chain)
            {
                cache.Save(name, p, 8, 4, levels);
            }
        }
    }

    /// <summary>
    /// Four bytes a texel over all four levels. The three smaller levels are written out for an 8 x
    /// 4 picture, so the sum holds for that size only.
    /// </summary>
    private static int MipChainBytes(int w, int h) => (w * h + 4 * 2 + 2 * 1 + 1) * 4;
}
