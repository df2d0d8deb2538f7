namespace DigBeat.Platform.Rendering;

/// <summary>Unit-sized shapes a <see cref="MeshRenderer"/> draws; the node's scale sizes them.</summary>
public enum PrimitiveKind
{
    /// <summary>1×1×1 box centred on the node.</summary>
    Cube = 0,

    /// <summary>Diameter 1.</summary>
    Sphere = 1,

    /// <summary>Diameter 1, height 1, centred.</summary>
    Cylinder = 2,

    /// <summary>Base diameter 1, height 1, base at -0.5.</summary>
    Cone = 3,

    /// <summary>1×1 flat square in x–z.</summary>
    Plane = 4,

    /// <summary>Diameter 1, height 2, centred.</summary>
    Capsule = 5,

    /// <summary>Ring of outer diameter 1 lying in x–z.</summary>
    Torus = 6,

    /// <summary>Low sphere cap (a dome) of diameter 1, height 0.5, base at 0.</summary>
    Dome = 7,
}
