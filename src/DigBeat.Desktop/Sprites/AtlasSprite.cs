using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// One sprite's textures: the picture (none yet while it waits in the cache for its first
/// use), and its grey copy made the first time a locked item asks.
/// </summary>
internal sealed class AtlasSprite
{
    public AtlasSprite(Texture2D? color)
    {
        Color = color;
    }

    public Texture2D? Color { get; set; }

    public Texture2D? Gray { get; set; }

    /// <summary>
    /// The textures start below the kept picture's first level (it has only been drawn small so
    /// far): a larger draw loads it again from more of its levels.
    /// </summary>
    public bool Trimmed { get; set; }
}
