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

    /// <summary>Null when <paramref name="path"/> is missing or can be the store; otherwise why it cannot.</summary>
    public static string? WhyNotAStore(string path)
    {
        if (Directory.Exists(path))
        {
            return "is a folder, not a file";
        }
        if (!File.Exists(path))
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

    /// <summary>A whole store, an empty file (a save cut short long ago), or a damaged one that still shows its maps.</summary>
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
            return true;
        }
        if (text[0] != (byte)'{')
        {
            return false;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            return root.EnumerateObject().Any() is false
                || root.TryGetProperty(PreferenceFileFormat.IntsName, out _)
                || root.TryGetProperty(PreferenceFileFormat.TextsName, out _);
        }
        catch (JsonException)
        {
            string start = Encoding.UTF8.GetString(text[..Math.Min(text.Length, 4096)]);
            return start.Contains("\"" + PreferenceFileFormat.IntsName + "\"", StringComparison.Ordinal)
                || start.Contains("\"" + PreferenceFileFormat.TextsName + "\"", StringComparison.Ordinal);
        }
    }
}
