using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Rendering;

/// <summary>Draws a primitive with a material at its node. Disabled or hidden renderers are not drawn.</summary>
public class MeshRenderer : Component
{
    /// <summary>Which primitive mesh is drawn.</summary>
    public PrimitiveKind Kind { get; set; } = PrimitiveKind.Cube;

    /// <summary>Look of the surface; null draws nothing.</summary>
    public Material? Material { get; set; }

    /// <summary>Faceted (flat-shaded, fewer segments) look; on by default for the low-poly style.</summary>
    public bool LowPoly { get; set; } = true;
}
