using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>One sprite's textures: the picture, and its grey copy made the first time a locked item asks.</summary>
internal sealed class AtlasSprite
{
    public AtlasSprite(Texture2D color)
    {
        Color = color;
    }

    public Texture2D Color { get; }

    public Texture2D? Gray { get; set; }
}
