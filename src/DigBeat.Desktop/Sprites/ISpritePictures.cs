using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// The named pictures the UI draws: the window's <see cref="SpriteAtlas"/>, or made-up textures in a
/// test that draws a frame into a recording device with no GL context.
/// </summary>
public interface ISpritePictures
{
    /// <summary>The texture for a name (grey when asked); a stand-in for an unknown one.</summary>
    Texture2D Get(string name, bool grayscale = false);

    /// <summary>Where a name's picture is drawn from: a packed sheet or its own texture.</summary>
    SpritePicture Picture(string name, bool grayscale = false);

    /// <summary>A name's picture from its own texture, never a sheet.</summary>
    SpritePicture Own(string name, bool grayscale = false);

    /// <summary>
    /// <see cref="Get(string, bool)"/> for a draw of <paramref name="width"/> by <paramref name="height"/>
    /// pixels: the texture may then leave out levels a draw that small never reads.
    /// </summary>
    Texture2D Get(string name, bool grayscale, float width, float height) => Get(name, grayscale);

    /// <summary><see cref="Picture(string, bool)"/> for a draw of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    SpritePicture Picture(string name, bool grayscale, float width, float height) => Picture(name, grayscale);
}
