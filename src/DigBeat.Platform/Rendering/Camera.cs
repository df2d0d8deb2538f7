using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Rendering;

/// <summary>A perspective camera looking along its node's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>Distance in world units to the nearest drawn plane.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance in world units beyond which nothing is drawn.</summary>
    public float FarClip { get; set; } = 300f;

    /// <summary>Background where no sky is set.</summary>
    public Color4 ClearColor { get; set; } = new(0.5f, 0.7f, 0.9f);

    /// <summary>The renderer draws through the first live camera whose <see cref="Depth"/> is lowest.</summary>
    public int Depth { get; set; }
}
