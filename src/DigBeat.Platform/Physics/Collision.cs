using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>A solid contact as reported to <see cref="Component.OnCollisionEnter"/>.</summary>
public sealed class Collision
{
    /// <summary>A contact with <paramref name="collider"/> at <paramref name="point"/> in world space.</summary>
    public Collision(Collider collider, Vector3 point)
    {
        Collider = collider;
        Point = point;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    /// <summary>The object owning the other collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>Contact point in world space.</summary>
    public Vector3 Point { get; }
}
