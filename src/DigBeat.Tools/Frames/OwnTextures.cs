using DigBeat.Desktop.Sprites;
using Raylib_cs;

namespace DigBeat.Tools.Frames;

/// <summary>The game's sprites, every one drawn from its own texture as the game did before it packed them on a sheet.</summary>
internal sealed class OwnTextures(ISpritePictures sprites) : ISpritePictures
{
    public Texture2D Get(string name, bool grayscale = false) => sprites.Get(name, grayscale);

    public SpritePicture Picture(string name, bool grayscale = false) => sprites.Own(name, grayscale);

    public SpritePicture Own(string name, bool grayscale = false) => sprites.Own(name, grayscale);
}
