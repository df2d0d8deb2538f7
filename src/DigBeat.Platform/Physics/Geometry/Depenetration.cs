using System.Numerics;

namespace DigBeat.Platform.Physics.Geometry;

/// <summary>
/// Keeps upright characters out of solid obstacles: finds the shortest push in the ground
/// plane (x–z) that leaves the character just touching the obstacle. The push is never
/// vertical, so do not pass the ground a character stands on, or it is shoved sideways.
/// </summary>
public static class Depenetration
{
    /// <summary>
    /// When <paramref name="character"/> sinks into <paramref name="obstacle"/>, gives the shortest
    /// horizontal move of the character that separates them (to touching) and returns true;
    /// otherwise returns false with a zero push.
    /// </summary>
    public static bool TryComputePush(in CapsuleShape character, in BoxShape obstacle, out Vector3 push) =>
        RoundBox(character.Segment, obstacle, out push);

    /// <inheritdoc cref="TryComputePush(in CapsuleShape, in BoxShape, out Vector3)"/>
    public static bool TryComputePush(in CapsuleShape character, in SphereShape obstacle, out Vector3 push) =>
        Round(character.Segment, obstacle.Segment, out push);

    /// <inheritdoc cref="TryComputePush(in CapsuleShape, in BoxShape, out Vector3)"/>
    public static bool TryComputePush(in CapsuleShape character, in CapsuleShape obstacle, out Vector3 push) =>
        Round(character.Segment, obstacle.Segment, out push);

    /// <inheritdoc cref="TryComputePush(in CapsuleShape, in BoxShape, out Vector3)"/>
    public static bool TryComputePush(in SphereShape character, in BoxShape obstacle, out Vector3 push) =>
        RoundBox(character.Segment, obstacle, out push);

    /// <inheritdoc cref="TryComputePush(in CapsuleShape, in BoxShape, out Vector3)"/>
    public static bool TryComputePush(in SphereShape character, in SphereShape obstacle, out Vector3 push) =>
        Round(character.Segment, obstacle.Segment, out push);

    /// <inheritdoc cref="TryComputePush(in CapsuleShape, in BoxShape, out Vector3)"/>
    public static bool TryComputePush(in SphereShape character, in CapsuleShape obstacle, out Vector3 push) =>
        Round(character.Segment, obstacle.Segment, out push);

    /// <summary>
    /// Radius left for a horizontal separation once the vertical gap is used up:
    /// sqrt(r² − gap²), or a negative value when the gap alone keeps them apart.
    /// </summary>
    private static float HorizontalReach(float radius, float gapY)
    {
        float left = radius * radius - gapY * gapY;
        return left > 0f ? MathF.Sqrt(left) : -1f;
    }

    private static bool Round(in VerticalSegment c, in VerticalSegment o, out Vector3 push)
    {
        push = Vector3.Zero;
        float reach = HorizontalReach(c.Radius + o.Radius, c.GapY(o.Bottom, o.Top));
        if (reach <= 0f)
        {
            return false;
        }

        float dx = c.X - o.X;
        float dz = c.Z - o.Z;
        float dist = MathF.Sqrt(dx * dx + dz * dz);
        if (dist >= reach)
        {
            return false;
        }

        if (dist > 0f)
        {
            float s = (reach - dist) / dist;
            push = new Vector3(dx * s, 0f, dz * s);
        }
        else
        {
            // Axes coincide: every direction is equally short; pick +X so runs repeat.
            push = new Vector3(reach, 0f, 0f);
        }
        return true;
    }

    private static bool RoundBox(in VerticalSegment c, in BoxShape box, out Vector3 push)
    {
        push = Vector3.Zero;
        Vector3 h = box.HalfExtents;
        float reach = HorizontalReach(c.Radius, c.GapY(box.Center.Y - h.Y, box.Center.Y + h.Y));
        if (reach <= 0f)
        {
            return false;
        }

        // Work in the box's frame: the disc of radius `reach` against the rectangle h.X × h.Z.
        (float lx, float lz) = box.ToLocal(c.X, c.Z);
        float ox = MathF.Abs(lx) - h.X;
        float oz = MathF.Abs(lz) - h.Z;
        float px, pz;
        if (ox > 0f || oz > 0f)
        {
            // Axis outside the rectangle: push straight away from its nearest point.
            float ex = MathF.Max(ox, 0f) * MathF.Sign(lx);
            float ez = MathF.Max(oz, 0f) * MathF.Sign(lz);
            float dist = MathF.Sqrt(ex * ex + ez * ez);
            if (dist >= reach)
            {
                return false;
            }
            float s = (reach - dist) / dist;
            px = ex * s;
            pz = ez * s;
        }
        else
        {
            // Axis inside: leave through the nearest face (ties go to X, then +side).
            float sx = lx >= 0f ? 1f : -1f;
            float sz = lz >= 0f ? 1f : -1f;
            float depthX = -ox + reach;
            float depthZ = -oz + reach;
            if (depthX <= depthZ)
            {
                px = sx * depthX;
                pz = 0f;
            }
            else
            {
                px = 0f;
                pz = sz * depthZ;
            }
        }

        (float wx, float wz) = box.ToWorldDirection(px, pz);
        push = new Vector3(wx, 0f, wz);
        return true;
    }
}
