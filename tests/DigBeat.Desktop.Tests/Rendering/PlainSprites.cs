using DigBeat.Desktop.Sprites;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>Every sprite name as a texture of its own under a made-up id, none packed: no GL context needed.</summary>
internal sealed class PlainSprites : ISpritePictures
{
    private readonly Dictionary<(string, bool), uint> _ids = new();

    public Texture2D Get(string name, bool grayscale = false)
    {
        if (!_ids.TryGetValue((name, grayscale), out uint id))
        {
            id = (uint)_ids.Count + 1000;
            _ids[(name, grayscale)] = id;
        }
        return new Texture2D { Id = id, Width = SpriteAtlas.Side, Height = SpriteAtlas.Side, Mipmaps = 1 };
    }

    public SpritePicture Picture(string name, bool grayscale = false) => Own(name, grayscale);

    public SpritePicture Own(string name, bool grayscale = false) =>
        new(Get(name, grayscale), new Rectangle(0, 0, SpriteAtlas.Side, SpriteAtlas.Side), null);
}
