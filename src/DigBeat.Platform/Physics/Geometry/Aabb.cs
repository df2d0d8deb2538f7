using System.Numerics;

namespace DigBeat.Platform.Physics.Geometry;

/// <summary>Axis-aligned bounding box in world space; the broadphase's only shape.</summary>
/// <param name="Min">Smallest corner.</param>
/// <param name="Max">Largest corner; every component is at least the one of <paramref name="Min"/>.</param>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>Box around <paramref name="center"/> reaching <paramref name="halfExtents"/> along each axis.</summary>
    public static Aabb FromCenter(Vector3 center, Vector3 halfExtents) =>
        new(center - halfExtents, center + halfExtents);

    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 HalfExtents => (Max - Min) * 0.5f;

    /// <summary>True when the boxes share any point; touching faces count as overlap.</summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    /// <summary>Smallest box that contains both boxes.</summary>
    public Aabb Union(in Aabb other) =>
        new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
