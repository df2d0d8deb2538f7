/*
 * Holds a place on the ground as x and z, lifts it to a 3D vector at height y, and measures
 * straight-line distance.
 */
using System.Numerics;

namespace DigBeat.Game.Data;

/// <summary>A point on the ground plane (x–z).</summary>
public readonly record struct GroundPoint(float X, float Z)
{
    public Vector3 ToVector3(float y = 0f) => new(X, y, Z);

    public float DistanceTo(GroundPoint other)
    {
        float dx = X - other.X;
        float dz = Z - other.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
