/*
 * Takes the place of a real texture upload by copying each atlas into a dictionary, so tests can
 * read the pixels a font bake sends.
 */
using DigBeat.Desktop.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>Keeps every atlas the fonts upload, under a made-up texture id.</summary>
internal sealed class KeptTextures : GlyphTextures
{
    public Dictionary<uint, (int Width, int Height, byte[] GreyAlpha)> Atlases { get; } = new();

    public override unsafe Texture2D Upload(Image atlas)
    {
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
        uint id = (uint)Atlases.Count + 100;
        // Grey and alpha take one byte each, hence the factor 2; the copy stays valid after the
        // caller frees the image.
        Atlases[id] = (atlas.Width, atlas.Height, new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).ToArray());
        return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = atlas.Format };
    }

    public override void Unload(Texture2D texture) => Atlases.Remove(texture.Id);
}
