namespace DigBeat.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour (its alpha makes it see-through), a glow added on top,
/// and whether light shades it. Shared between renderers, so changing one changes all users.
/// </summary>
public sealed class Material
{
    public Material(string name, Color4 color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color4 Color { get; set; }

    /// <summary>Light the surface gives off itself, added to the lit colour.</summary>
    public Color4 Emission { get; set; } = Color4.Black;

    /// <summary>Drawn after opaque surfaces with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the scene light (flat colour), for markers and effects.</summary>
    public bool Unlit { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Emission = Emission,
        Transparent = Transparent,
        Unlit = Unlit,
    };

    /// <inheritdoc />
    public override string ToString() => Name;
}
