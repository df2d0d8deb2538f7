using System.Runtime.InteropServices;
using System.Text;
using DigBeat.Desktop.Sprites;
using DigBeat.Platform.Diagnostics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Font bakes kept on disk between runs: a bake with its baked rims is tens of milliseconds of
/// work at the large sizes (the title, the countdown), reading it back is a few. One file per
/// face, size and character set holds the glyph metrics, both rectangle tables and the
/// grey-and-alpha atlas; its folder is named by the build (<see cref="SpriteCache.Open"/>), its file name by the
/// font file's path, length and last change, the size and the characters, so a different font,
/// build or character set never reads a stale bake. A file that does not read back whole is
/// baked again; failing to write only costs the next start its head start.
/// </summary>
internal sealed unsafe class FontBakeCache
{
    private const uint Magic = 0x464E4233; // "FNB3": grey-and-alpha atlases with a white block
    private const int HeaderBytes = 24;
    private const int GlyphBytes = 24 + 32;
    private const long MaxFileBytes = 256L << 20;

    private readonly string _folder;
    private readonly string? _shipped;
    private readonly Log _log;
    private bool _warned;

    private FontBakeCache(string folder, string? shipped, Log log)
    {
        _folder = folder;
        _shipped = shipped;
        _log = log;
    }

    /// <summary>
    /// The cache under <paramref name="root"/> for this build's bakes; null when there is no root.
    /// Bakes the package ships under <paramref name="shippedRoot"/> for this build are read when the cache lacks them.
    /// </summary>
    public static FontBakeCache? Open(string? root, Log log, string? shippedRoot = null)
    {
        SpriteCache? named = root is null ? null : SpriteCache.Open(root, ["glyph atlases"], log, shippedRoot: shippedRoot);
        return named?.Folder is string folder ? new FontBakeCache(folder, named.ShippedFolder, log) : null;
    }

    /// <summary>Where the bakes live: beside the sprites, in the game's cache folder.</summary>
    public static string? DefaultRoot() => SpriteCache.DefaultRoot() is string sprites ? Path.Combine(Path.GetDirectoryName(sprites)!, "fonts") : null;

    /// <summary>The file a bake of <paramref name="path"/> at <paramref name="size"/> with <paramref name="codepoints"/> is kept in.</summary>
    public string FileFor(string path, int size, int[] codepoints)
    {
        var text = new StringBuilder(SpriteCache.FileStamp(path)).Append('|').Append(size);
        foreach (int c in codepoints)
        {
            text.Append(',').Append(c);
        }
        return Path.Combine(_folder, SpriteCache.StableHash(Encoding.UTF8.GetBytes(text.ToString())) + ".font");
    }

    /// <summary>The kept bake, uploaded; null when there is none or it does not read back whole.</summary>
    public FontBake? TryLoad(string file, int size, int[] codepoints, GlyphTextures textures)
    {
        if (!File.Exists(file))
        {
            // The package's bake of the same name, when it ships one.
            file = _shipped is null ? "" : Path.Combine(_shipped, Path.GetFileName(file));
            if (!File.Exists(file))
            {
                return null;
            }
        }
        byte* data = null;
        try
        {
            long length;
            using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
            {
                length = stream.Length;
                if (length < HeaderBytes || length > MaxFileBytes)
                {
                    return null;
                }
                // Native memory, freed as soon as the atlas is uploaded: a large bake read into an
                // array would stay resident as garbage until a full collection.
                data = (byte*)NativeMemory.Alloc((nuint)length);
                stream.ReadExactly(new Span<byte>(data, (int)length));
            }
            var header = new ReadOnlySpan<int>(data, HeaderBytes / 4);
            int count = codepoints.Length;
            (int width, int height, int rim) = (header[3], header[4], header[5]);
            bool whole = (uint)header[0] == Magic && header[1] == size && header[2] == count
                && width is >= 1 and <= 8192 && height is >= 1 and <= 8192 && rim >= 0
                && length == HeaderBytes + (long)count * GlyphBytes + (long)width * height * 2;
            if (!whole)
            {
                return null;
            }
            var metrics = new ReadOnlySpan<int>(data + HeaderBytes, count * 6);
            for (int i = 0; i < count; i++)
            {
                if (metrics[6 * i] != codepoints[i])
                {
                    return null;
                }
            }
            var recs = new ReadOnlySpan<Rectangle>(data + HeaderBytes + count * 24, 2 * count);
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            for (int i = 0; i < count; i++)
            {
                ReadOnlySpan<int> m = metrics.Slice(6 * i, 6);
                glyphs[i] = new GlyphInfo
                {
                    Value = m[0],
                    OffsetX = m[1],
                    OffsetY = m[2],
                    AdvanceX = m[3],
                    // Raylib's loader leaves each glyph's picture size; measuring reads it.
                    Image = new Image { Width = m[4], Height = m[5], Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
                };
            }
            byte* pixels = data + HeaderBytes + count * GlyphBytes;
            return FontBake.FromAtlas(size, glyphs, recs[..count].ToArray(), recs[count..].ToArray(), rim, pixels, width, height, textures);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>Keeps a fresh bake for the next start.</summary>
    public void Save(string file, int size, GlyphInfo* glyphs, int count, GlyphAtlas atlas)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            // Written aside and moved into place, so a start never reads half a file.
            string temp = file + "." + Environment.ProcessId + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                Span<int> header = [(int)Magic, size, count, atlas.Width, atlas.Height, atlas.Rim];
                stream.Write(MemoryMarshal.AsBytes(header));
                var metrics = new int[count * 6];
                for (int i = 0; i < count; i++)
                {
                    GlyphInfo g = glyphs[i];
                    (metrics[6 * i], metrics[6 * i + 1], metrics[6 * i + 2]) = (g.Value, g.OffsetX, g.OffsetY);
                    (metrics[6 * i + 3], metrics[6 * i + 4], metrics[6 * i + 5]) = (g.AdvanceX, g.Image.Width, g.Image.Height);
                }
                stream.Write(MemoryMarshal.AsBytes(metrics.AsSpan()));
                stream.Write(MemoryMarshal.AsBytes(atlas.Plain.AsSpan()));
                stream.Write(MemoryMarshal.AsBytes(atlas.Outlined.AsSpan()));
                stream.Write(new ReadOnlySpan<byte>(atlas.Pixels, atlas.Width * atlas.Height * 2));
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                _log.Warning($"fonts: cannot keep baked fonts in {_folder} ({ex.Message}); they are baked again next start");
            }
        }
    }
}
