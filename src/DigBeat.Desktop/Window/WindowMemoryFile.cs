using System.Text;
using System.Text.Json;

namespace DigBeat.Desktop.Window;

/// <summary>
/// The window's size, place and fullscreen between runs, in a small JSON file of its own beside
/// the stored values (never inside them: a broken window file cannot cost progress). A missing
/// or unreadable file means "no memory": the window opens at its default size.
/// </summary>
public static class WindowMemoryFile
{
    public const string FileName = "window.json";

    /// <summary>The remembered placement, or null when there is none; <paramref name="problem"/> says why a file present was not used.</summary>
    public static WindowPlacement? Load(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            var bounds = new WindowBounds(Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height"));
            if (bounds.Width <= 0 || bounds.Height <= 0)
            {
                problem = "the size is not positive";
                return null;
            }
            bool fullscreen = root.TryGetProperty("fullscreen", out JsonElement f) && f.ValueKind == JsonValueKind.True;
            string? renderer = root.TryGetProperty("renderer", out JsonElement r) && r.ValueKind == JsonValueKind.String ? r.GetString() : null;
            return new WindowPlacement(bounds, fullscreen, renderer);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes the placement through a temporary file and a rename, so a crash leaves the old file or the new one.</summary>
    public static void Save(string path, WindowPlacement placement)
    {
        WindowBounds b = placement.Bounds;
        string renderer = placement.Renderer is string name ? $", \"renderer\": \"{JsonEncodedText.Encode(name)}\"" : "";
        string json = $"{{\"x\": {b.X}, \"y\": {b.Y}, \"width\": {b.Width}, \"height\": {b.Height}, \"fullscreen\": {(placement.Fullscreen ? "true" : "false")}{renderer}}}\n";
        string temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        try
        {
            File.WriteAllBytes(temp, Encoding.UTF8.GetBytes(json));
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    private static int Int(JsonElement root, string name)
    {
        JsonElement value = root.GetProperty(name);
        return value.GetInt32();
    }
}
