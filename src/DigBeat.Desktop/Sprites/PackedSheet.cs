using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>The packed sprites' texture, where each sprite lies in it, and its white block for shapes.</summary>
internal sealed class PackedSheet(Texture2D texture, Dictionary<string, Rectangle> sources, Rectangle white)
{
    public Texture2D Texture { get; } = texture;

    public Dictionary<string, Rectangle> Sources { get; } = sources;

    public Rectangle White { get; } = white;
}
