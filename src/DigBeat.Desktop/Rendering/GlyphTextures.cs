using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Where baked glyph atlases go: the window's GPU (filtered, so scaled text stays smooth), or, in
/// tests, nowhere but a made-up id, so fonts can be baked and their draws recorded without a window.
/// </summary>
internal class GlyphTextures
{
    public static readonly GlyphTextures Gpu = new();

    public virtual Texture2D Upload(Image atlas)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public virtual void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
