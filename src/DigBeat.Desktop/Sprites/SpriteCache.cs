using System.Runtime.InteropServices;
using System.Text;
using DigBeat.Platform.Diagnostics;
using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// Painted sprites kept on disk between runs, so a start draws nothing and reads nothing back
/// from the GPU: each picture is its RGBA mip chain in one file, in a folder named by a hash of
/// everything that paints it (the game's and the renderer's builds, the fonts, the sprite size
/// and what the caller adds, such as the skins' looks). Anything that changes them picks a new
/// folder, so a stale picture is never shown; a file that does not read back whole is painted
/// again. Failing to write only costs the next start its head start. A package ships the
/// pictures its first start would paint (see <see cref="PackagedPictures"/>): a folder of the same
/// name there is read when this account's cache lacks a picture, and never written.
/// </summary>
public sealed class SpriteCache
{
    private const uint Magic = 0x53504231; // "SPB1"
    private const int HeaderBytes = 16;

    private const long MaxFileBytes = 64L << 20;

    private readonly string? _folder;
    private readonly string? _shipped;
    private byte[] _buffer = [];
    private int _length;
    private readonly Log _log;
    private bool _warned;

    private SpriteCache(string? folder, Log log, string? shipped = null)
    {
        _folder = folder;
        _log = log;
        _shipped = shipped;
    }

    /// <summary>The folder this build's pictures are kept in; null when nothing is kept.</summary>
    internal string? Folder => _folder;

    /// <summary>The package's folder of the same pictures, when it ships one for these inputs.</summary>
    internal string? ShippedFolder => _shipped;

    /// <summary>A cache that keeps nothing (no cache folder could be named).</summary>
    public static SpriteCache None(Log log) => new(null, log);

    /// <summary>
    /// How long another build's pictures are kept after their last start: a game of another
    /// version may still be running and reads its pictures when it first shows them.
    /// </summary>
    public static readonly TimeSpan KeepOthersFor = TimeSpan.FromDays(1);

    /// <summary>
    /// The cache for pictures painted by the code and data named in <paramref name="inputs"/>;
    /// pictures <paramref name="shippedRoot"/> holds for the same inputs are read when the cache lacks them.
    /// </summary>
    public static SpriteCache Open(string root, IEnumerable<string> inputs, Log log, DateTime? nowUtc = null, string? shippedRoot = null)
    {
        var text = new StringBuilder();
        text.Append(typeof(SpriteCache).Assembly.ManifestModule.ModuleVersionId).Append('|');
        text.Append(typeof(DigBeat.Game.Scene.GameSceneFactory).Assembly.ManifestModule.ModuleVersionId).Append('|');
        foreach (string input in inputs)
        {
            text.Append(input).Append('|');
        }
        string hash = StableHash(Encoding.UTF8.GetBytes(text.ToString()));
        DateTime now = nowUtc ?? DateTime.UtcNow;
        string folder = Path.Combine(root, hash);
        MarkUsed(folder, now);
        DropOthers(root, hash, now - KeepOthersFor);
        string? shipped = shippedRoot is null ? null : Path.Combine(shippedRoot, hash);
        return new SpriteCache(folder, log, shipped is not null && Directory.Exists(shipped) ? shipped : null);
    }

    /// <summary>
    /// 64-bit FNV-1a of the inputs as 16 hex digits. A cache file needs a stable name, not a
    /// secret one: a cryptographic hash would load the system's TLS library (several MB and a few
    /// milliseconds) into every start for this alone.
    /// </summary>
    internal static string StableHash(ReadOnlySpan<byte> inputs)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in inputs)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A start stamps its folder, so other builds' starts can tell it is still in use.</summary>
    private static void MarkUsed(string folder, DateTime now)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.SetLastWriteTimeUtc(folder, now);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only costs this folder an early clean-up by another build.
        }
    }

    /// <summary>Pictures of builds or fonts not started since <paramref name="unusedBefore"/> go.</summary>
    private static void DropOthers(string root, string keep, DateTime unusedBefore)
    {
        try
        {
            if (!Directory.Exists(root))
            {
                return;
            }
            foreach (string folder in Directory.GetDirectories(root))
            {
                if (Path.GetFileName(folder) != keep && Directory.GetLastWriteTimeUtc(folder) < unusedBefore)
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another start may be using it; it goes next time.
        }
    }

    /// <summary>Where the cache lives: $XDG_CACHE_HOME/digbeat, ~/.cache/digbeat, or the local app data folder's DigBeat/Cache.</summary>
    public static string? DefaultRoot()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "digbeat", "sprites");
        }
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "digbeat", "sprites");
        }
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "DigBeat", "Cache", "sprites");
    }

    /// <summary>Bytes of a file's start that <see cref="FileStamp"/> reads: a font's table directory, with every table's checksum, lies there.</summary>
    internal const int StampedBytes = 4096;

    /// <summary>
    /// An identity for a file that paints (a font) that holds wherever the file lies: its name,
    /// length and a hash of its first <see cref="StampedBytes"/> bytes. The same font on another
    /// machine, at another path or unpacked at another time, then picks the same pictures, so the
    /// ones a package ships serve there too; a changed font changes its table checksums.
    /// </summary>
    public static string FileStamp(string? path)
    {
        if (path is null)
        {
            return "none";
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> start = stackalloc byte[StampedBytes];
            int read = file.ReadAtLeast(start, StampedBytes, throwOnEndOfStream: false);
            return $"{Path.GetFileName(path)}:{file.Length}:{StableHash(start[..read])}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    /// <summary>The texture kept for <paramref name="name"/>, uploaded with its mip chain; null when there is none.</summary>
    public Texture2D? TryLoad(string name) => TryLoad(name, float.MaxValue, float.MaxValue, out _);

    /// <summary>
    /// The texture kept for <paramref name="name"/>, for drawing at most <paramref name="drawnWidth"/>
    /// by <paramref name="drawnHeight"/> pixels: its chain from the smallest level that large
    /// (<see cref="MipChain.Unneeded"/>); <paramref name="trimmed"/> when levels were left out. Null when there is none.
    /// </summary>
    public unsafe Texture2D? TryLoad(string name, float drawnWidth, float drawnHeight, out bool trimmed)
    {
        trimmed = false;
        byte[]? bytes = Read(name, out int width, out int height, out int levels);
        if (bytes is null)
        {
            return null;
        }
        fixed (byte* data = &bytes[HeaderBytes])
        {
            return UploadFrom(data, width, height, levels, drawnWidth, drawnHeight, out trimmed);
        }
    }

    private static unsafe Texture2D UploadFrom(byte* chain, int width, int height, int levels, float drawnWidth, float drawnHeight, out bool trimmed)
    {
        int skip = MipChain.Unneeded(width, height, levels, drawnWidth, drawnHeight);
        trimmed = skip > 0;
        return MipChain.Upload(chain + MipChain.Bytes(width, height, skip), Math.Max(1, width >> skip), Math.Max(1, height >> skip), levels - skip);
    }

    /// <summary>
    /// True when a whole picture is kept for <paramref name="name"/> (its header and its length
    /// agree), read no further than the header, so it can be loaded when first shown.
    /// </summary>
    public bool Has(string name)
    {
        string? path = ReadPathOf(name);
        if (path is null)
        {
            return false;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            return file.Length >= HeaderBytes && file.Length <= MaxFileBytes && file.Read(header) == HeaderBytes
                && Whole(header, file.Length, out _, out _, out _);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A header this cache wrote, for a file of <paramref name="length"/> bytes holding all its pictures.</summary>
    private static bool Whole(ReadOnlySpan<byte> header, long length, out int width, out int height, out int levels)
    {
        (width, height, levels) = (0, 0, 0);
        if (length < HeaderBytes || BitConverter.ToUInt32(header) != Magic)
        {
            return false;
        }
        (width, height, levels) = (BitConverter.ToInt32(header[4..]), BitConverter.ToInt32(header[8..]), BitConverter.ToInt32(header[12..]));
        bool sane = width is >= 1 and <= 4096 && height is >= 1 and <= 4096 && levels == MipChain.Levels(width, height);
        return sane && length == HeaderBytes + MipChain.Bytes(width, height, levels);
    }

    /// <summary>A kept file that reads back whole, header and all; null otherwise.</summary>
    private byte[]? Read(string name, out int width, out int height, out int levels)
    {
        (width, height, levels) = (0, 0, 0);
        string? path = ReadPathOf(name);
        if (path is null || !File.Exists(path))
        {
            return null;
        }
        byte[] bytes;
        try
        {
            // One buffer for every file: fifty pictures read into fresh arrays would leave
            // 17 MB of large-object garbage for the first full collection.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = file.Length;
            if (length > MaxFileBytes)
            {
                return null;
            }
            if (_buffer.Length < length)
            {
                _buffer = new byte[length];
            }
            file.ReadExactly(_buffer, 0, (int)length);
            bytes = _buffer;
            _length = (int)length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Whole(bytes.AsSpan(0, Math.Min(_length, HeaderBytes)), _length, out width, out height, out levels) ? bytes : null;
    }

    /// <summary>A copy of the kept mip chain in native memory (free with NativeMemory.Free); null when there is none.</summary>
    public unsafe byte* TryCopyChain(string name, out int width, out int height, out int levels)
    {
        byte[]? bytes = Read(name, out width, out height, out levels);
        if (bytes is null)
        {
            return null;
        }
        int length = _length - HeaderBytes;
        var chain = (byte*)NativeMemory.Alloc((nuint)length);
        bytes.AsSpan(HeaderBytes, length).CopyTo(new Span<byte>(chain, length));
        return chain;
    }

    /// <summary>The kept picture made grey (as the eye weighs colours), or null when there is none.</summary>
    public Texture2D? TryLoadGray(string name) => TryLoadGray(name, float.MaxValue, float.MaxValue);

    /// <summary>The grey copy, from the level of the chain <see cref="TryLoad(string, float, float, out bool)"/> would start at.</summary>
    public unsafe Texture2D? TryLoadGray(string name, float drawnWidth, float drawnHeight)
    {
        byte[]? bytes = Read(name, out int width, out int height, out int levels);
        if (bytes is null)
        {
            return null;
        }
        for (int i = HeaderBytes; i + 3 < _length; i += 4)
        {
            byte l = (byte)((bytes[i] * 77 + bytes[i + 1] * 150 + bytes[i + 2] * 29) >> 8);
            (bytes[i], bytes[i + 1], bytes[i + 2]) = (l, l, l);
        }
        fixed (byte* data = &bytes[HeaderBytes])
        {
            return UploadFrom(data, width, height, levels, drawnWidth, drawnHeight, out _);
        }
    }

    /// <summary>Keeps a picture's mip chain for the next start; false when it could not be kept.</summary>
    public unsafe bool Save(string name, byte* chain, int width, int height, int levels)
    {
        string? path = PathOf(name);
        if (path is null)
        {
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written aside and moved into place, so a start never reads half a file.
            string temp = path + "." + Environment.ProcessId + ".tmp";
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BitConverter.TryWriteBytes(header, Magic);
                BitConverter.TryWriteBytes(header[4..], width);
                BitConverter.TryWriteBytes(header[8..], height);
                BitConverter.TryWriteBytes(header[12..], levels);
                file.Write(header);
                file.Write(new ReadOnlySpan<byte>(chain, MipChain.Bytes(width, height, levels)));
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                _log.Warning($"sprites: cannot keep painted sprites in {_folder} ({ex.Message}); they are painted again next start");
            }
            return false;
        }
    }

    /// <summary>The kept file of a picture: this account's, else the package's.</summary>
    private string? ReadPathOf(string name)
    {
        string? path = PathOf(name);
        if (_shipped is null || (path is not null && File.Exists(path)))
        {
            return path;
        }
        return PathOf(name, _shipped);
    }

    private string? PathOf(string name) => _folder is null ? null : PathOf(name, _folder);

    private static string PathOf(string name, string folder)
    {
        // Names are ours ("coin", "skin_3_bg"), but keep them to one plain file name all the same.
        var safe = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        }
        return Path.Combine(folder, safe + ".rgba");
    }
}
