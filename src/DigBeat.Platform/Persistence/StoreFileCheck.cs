using System.Text;
using System.Text.Json;

namespace DigBeat.Platform.Persistence;

/// <summary>
/// Tells a file that can be the game's store (its own, or one of its own that got damaged)
/// from somebody else's file, so a mistyped <c>--prefs notes.txt</c> never touches the notes.
/// </summary>
public static class StoreFileCheck
{
    /// <summary>Past this size a file is not a store of a few dozen values.</summary>
    public const long MaxStoreBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Null when <paramref name="path"/> can be where a store lives: nothing there yet, or a regular
    /// file (through links). Anything else is never opened: a pipe would block, a device is not ours.
    /// </summary>
    public static string? WhyNotAStorePlace(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        switch (PosixFile.KindOf(path, followLinks: true))
        {
            case FileKind.Folder:
                return PathPhrases.Folder;
            case FileKind.Special:
                return PathPhrases.NotRegular;
            case FileKind.Regular:
                try
                {
                    // Only opened: a file the player cannot read is theirs to fix, not ours to set aside.
                    using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                    return null;
                }
                catch (Exception e) when (FilePreferenceStore.IsIoFailure(e))
                {
                    return $"cannot be read ({e.Message})";
                }
            default:
                return null;
        }
    }

    /// <summary>Null when <paramref name="path"/> is missing or can be the store; otherwise why it cannot.</summary>
    public static string? WhyNotAStore(string path)
    {
        if (WhyNotAStorePlace(path) is string place)
        {
            return place;
        }
        if (PosixFile.KindOf(path, followLinks: true) != FileKind.Regular)
        {
            return null;
        }
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > MaxStoreBytes)
            {
                return "is too large to be DigBeat preferences";
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (FilePreferenceStore.IsIoFailure(e))
        {
            return $"cannot be read ({e.Message})";
        }
        return IsStoreContent(bytes) ? null : "is not a DigBeat preferences file";
    }

    /// <summary>
    /// A store (a JSON object whose "ints" and "texts" are maps, as every store ever written), or
    /// a damaged one that still shows its maps. An empty file is not: only in the game's own data
    /// folder can it be a save cut short, and there nobody asks this.
    /// </summary>
    internal static bool IsStoreContent(byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }
        text = text.TrimStart(" \t\r\n"u8);
        if (text.IsEmpty)
        {
            return false;
        }
        if (text[0] != (byte)'{')
        {
            return false;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = int.MaxValue });
            JsonElement root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty(PreferenceFileFormat.IntsName, out JsonElement ints) && ints.ValueKind == JsonValueKind.Object
                && root.TryGetProperty(PreferenceFileFormat.TextsName, out JsonElement texts) && texts.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            string start = Encoding.UTF8.GetString(text[..Math.Min(text.Length, 4096)]);
            return start.Contains("\"" + PreferenceFileFormat.IntsName + "\"", StringComparison.Ordinal)
                || start.Contains("\"" + PreferenceFileFormat.TextsName + "\"", StringComparison.Ordinal);
        }
    }
}
