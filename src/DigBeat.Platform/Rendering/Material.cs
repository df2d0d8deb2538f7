namespace DigBeat.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour (its alpha makes it see-through), a glow added on top,
/// and whether light shades it. Shared between renderers, so changing one changes all users.
/// </summary>
public sealed class Material
{
    /// <summary>A lit, non-emissive material.</summary>
    public Material(string name, Color4 color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>Label used in logs and to tell materials apart.</summary>
    public string Name { get; set; }

    /// <summary>Base surface colour; its alpha makes the surface see-through.</summary>
    public Color4 Color { get; set; }

    /// <summary>Light the surface gives off itself, added to the lit colour.</summary>
    public Color4 Emission { get; set; } = Color4.Black;

    /// <summary>Drawn after opaque surfaces with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the scene light (flat colour), for markers and effects.</summary>
    public bool Unlit { get; set; }

    /// <summary>A separate copy (with <paramref name="name"/> if given), so one renderer can change its look alone.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Emission = Emission,
        Transparent = Transparent,
        Unlit = Unlit,
    };

    public override string ToString() => Name;
}
