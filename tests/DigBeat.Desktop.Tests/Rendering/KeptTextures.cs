using DigBeat.Desktop.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>Keeps every atlas the fonts upload, under a made-up texture id.</summary>
internal sealed class KeptTextures : GlyphTextures
{
    public Dictionary<uint, (int Width, int Height, byte[] Rgba)> Atlases { get; } = new();

    public override unsafe Texture2D Upload(Image rgba)
    {
        uint id = (uint)Atlases.Count + 100;
        Atlases[id] = (rgba.Width, rgba.Height, new ReadOnlySpan<byte>(rgba.Data, rgba.Width * rgba.Height * 4).ToArray());
        return new Texture2D { Id = id, Width = rgba.Width, Height = rgba.Height, Mipmaps = 1, Format = rgba.Format };
    }

    public override void Unload(Texture2D texture) => Atlases.Remove(texture.Id);
}
