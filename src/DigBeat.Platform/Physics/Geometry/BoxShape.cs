using System.Numerics;

namespace DigBeat.Platform.Physics.Geometry;

/// <summary>
/// Box in world space turned only about the world Y axis. Level geometry (holes, walls, crates)
/// stands upright, and keeping the turn to a yaw angle makes every test exact and cheap.
/// </summary>
/// <param name="Center">World position of the centre.</param>
/// <param name="HalfExtents">Half the size along the box's own axes, not negative.</param>
/// <param name="Yaw">Turn about +Y in radians, right-handed like
/// <c>Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)</c>: a positive yaw turns +X toward -Z.</param>
public readonly record struct BoxShape(Vector3 Center, Vector3 HalfExtents, float Yaw)
{
    /// <summary>
    /// Box whose turn is taken from a rotation; any tilt is dropped and only the heading of
    /// the rotated +X axis is kept.
    /// </summary>
    public static BoxShape FromRotation(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        float yaw = x.X * x.X + x.Z * x.Z > 1e-12f ? MathF.Atan2(-x.Z, x.X) : 0f;
        return new BoxShape(center, halfExtents, yaw);
    }

    /// <summary>World-space bounds.</summary>
    public Aabb Bounds
    {
        get
        {
            (float sin, float cos) = MathF.SinCos(Yaw);
            float ac = MathF.Abs(cos);
            float s = MathF.Abs(sin);
            var reach = new Vector3(
                ac * HalfExtents.X + s * HalfExtents.Z,
                HalfExtents.Y,
                s * HalfExtents.X + ac * HalfExtents.Z);
            return Aabb.FromCenter(Center, reach);
        }
    }

    /// <summary>The box's own +X axis in world space (horizontal, unit length).</summary>
    public Vector3 AxisX
    {
        get
        {
            (float sin, float cos) = MathF.SinCos(Yaw);
            return new Vector3(cos, 0f, -sin);
        }
    }

    /// <summary>The box's own +Z axis in world space (horizontal, unit length).</summary>
    public Vector3 AxisZ
    {
        get
        {
            (float sin, float cos) = MathF.SinCos(Yaw);
            return new Vector3(sin, 0f, cos);
        }
    }

    /// <summary>World x–z point in the box's own frame, relative to its centre.</summary>
    internal (float X, float Z) ToLocal(float x, float z)
    {
        (float sin, float cos) = MathF.SinCos(Yaw);
        float dx = x - Center.X;
        float dz = z - Center.Z;
        return (dx * cos - dz * sin, dx * sin + dz * cos);
    }

    /// <summary>Direction in the box's own x–z frame turned into world x–z.</summary>
    internal (float X, float Z) ToWorldDirection(float x, float z)
    {
        (float sin, float cos) = MathF.SinCos(Yaw);
        return (x * cos + z * sin, -x * sin + z * cos);
    }
}
