namespace DigBeat.Platform.Rendering;

/// <summary>A gradient sky from the zenith to the horizon, and the ground colour below it.</summary>
public sealed class SkyMaterial
{
    /// <summary>Label used in logs.</summary>
    public string Name { get; set; } = "sky";

    /// <summary>Colour straight up.</summary>
    public Color4 Top { get; set; } = new(0.35f, 0.6f, 0.95f);

    /// <summary>Colour at the horizon, blended towards <see cref="Top"/>.</summary>
    public Color4 Horizon { get; set; } = new(0.8f, 0.9f, 1f);

    /// <summary>Ground colour below the horizon.</summary>
    public Color4 Bottom { get; set; } = new(0.55f, 0.7f, 0.5f);
}
