using System.Numerics;

namespace DigBeat.Platform.Physics.Geometry;

/// <summary>Sphere in world space.</summary>
/// <param name="Center">World position of the centre.</param>
/// <param name="Radius">Radius, not negative.</param>
public readonly record struct SphereShape(Vector3 Center, float Radius)
{
    /// <summary>World-space bounds.</summary>
    public Aabb Bounds => Aabb.FromCenter(Center, new Vector3(Radius));

    internal VerticalSegment Segment => new(Center.X, Center.Z, Center.Y, Center.Y, Radius);
}
