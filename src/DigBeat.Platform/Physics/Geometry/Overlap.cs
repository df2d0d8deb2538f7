using System.Numerics;

namespace DigBeat.Platform.Physics.Geometry;

/// <summary>
/// Exact overlap tests for every pair of world-space shapes. Touching counts as overlap,
/// so a trigger reports contact as soon as the surfaces meet.
/// </summary>
public static class Overlap
{
    /// <summary>True when the spheres share a point.</summary>
    public static bool Test(in SphereShape a, in SphereShape b) => Round(a.Segment, b.Segment);

    /// <summary>True when the sphere and the box share a point.</summary>
    public static bool Test(in SphereShape a, in BoxShape b) => RoundBox(a.Segment, b);

    /// <summary>True when the sphere and the capsule share a point.</summary>
    public static bool Test(in SphereShape a, in CapsuleShape b) => Round(a.Segment, b.Segment);

    /// <summary>True when the box and the sphere share a point.</summary>
    public static bool Test(in BoxShape a, in SphereShape b) => RoundBox(b.Segment, a);

    /// <summary>True when the boxes share a point.</summary>
    public static bool Test(in BoxShape a, in BoxShape b)
    {
        if (a.Center.Y - a.HalfExtents.Y > b.Center.Y + b.HalfExtents.Y ||
            b.Center.Y - b.HalfExtents.Y > a.Center.Y + a.HalfExtents.Y)
        {
            return false;
        }

        // Both boxes share the Y axis, so the only separating directions left are
        // the four horizontal face normals.
        Vector3 ax = a.AxisX, az = a.AxisZ, bx = b.AxisX, bz = b.AxisZ;
        Vector3 d = b.Center - a.Center;
        return !Separates(ax, d, a, ax, az, b, bx, bz)
            && !Separates(az, d, a, ax, az, b, bx, bz)
            && !Separates(bx, d, a, ax, az, b, bx, bz)
            && !Separates(bz, d, a, ax, az, b, bx, bz);
    }

    /// <summary>True when the box and the capsule share a point.</summary>
    public static bool Test(in BoxShape a, in CapsuleShape b) => RoundBox(b.Segment, a);

    /// <summary>True when the capsule and the sphere share a point.</summary>
    public static bool Test(in CapsuleShape a, in SphereShape b) => Round(a.Segment, b.Segment);

    /// <summary>True when the capsule and the box share a point.</summary>
    public static bool Test(in CapsuleShape a, in BoxShape b) => RoundBox(a.Segment, b);

    /// <summary>True when the capsules share a point.</summary>
    public static bool Test(in CapsuleShape a, in CapsuleShape b) => Round(a.Segment, b.Segment);

    private static bool Round(in VerticalSegment a, in VerticalSegment b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        float gy = a.GapY(b.Bottom, b.Top);
        float r = a.Radius + b.Radius;
        return dx * dx + dz * dz + gy * gy <= r * r;
    }

    private static bool RoundBox(in VerticalSegment s, in BoxShape box)
    {
        // In the box's frame the segment stays vertical, so the horizontal and vertical
        // parts of the closest distance are independent.
        (float lx, float lz) = box.ToLocal(s.X, s.Z);
        float dx = MathF.Max(MathF.Abs(lx) - box.HalfExtents.X, 0f);
        float dz = MathF.Max(MathF.Abs(lz) - box.HalfExtents.Z, 0f);
        float gy = s.GapY(box.Center.Y - box.HalfExtents.Y, box.Center.Y + box.HalfExtents.Y);
        return dx * dx + dz * dz + gy * gy <= s.Radius * s.Radius;
    }

    private static bool Separates(
        Vector3 axis, Vector3 d,
        in BoxShape a, Vector3 ax, Vector3 az,
        in BoxShape b, Vector3 bx, Vector3 bz)
    {
        float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(ax, axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(az, axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(bx, axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(bz, axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }
}
