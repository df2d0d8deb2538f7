/*
 * Finds where a ray first enters a sphere, box or capsule, giving the distance along it and the
 * surface normal there. Sphere solves a quadratic that relies on the direction having length 1,
 * while Box narrows one distance interval through three calls to Slab. Capsule tests its upright
 * side first and then runs Sphere on both end caps, keeping the nearest entry. On a miss each
 * shape test returns false with distance 0 and a zero normal. The methods hold no state between
 * calls.
 */
using System.Numerics;
using DigBeat.Platform.Physics.Geometry;

namespace DigBeat.Platform.Physics;

/// <summary>
/// Ray entry tests against the collider shapes. The direction is a unit vector; a ray that
/// starts inside a volume hits it at distance 0 with the normal facing back along the ray.
/// </summary>
internal static class RayTests
{
    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 m = origin - center;
        // Positive outside the ball, zero on its surface, negative inside.
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            normal = -direction;
            return true;
        }
        float b = Vector3.Dot(m, direction);
        // Outside and heading away, so both roots lie behind the origin.
        if (b > 0f)
        {
            return false;
        }
        float disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
        {
            return false;
        }
        // Rounding can push t just below zero when the origin almost touches the surface.
        distance = MathF.Max(t, 0f);
        normal = Normalized(origin + direction * distance - center, -direction);
        return true;
    }

    public static bool Box(Vector3 origin, Vector3 direction, in BoxShape box, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Slabs in the box's own frame, where it is axis-aligned.
        (float ox, float oz) = box.ToLocal(origin.X, origin.Z);
        (float dx, float dz) = box.ToLocal(box.Center.X + direction.X, box.Center.Z + direction.Z);
        // Height needs only an offset, since the box's up axis stays the world's; X and Z alone
        // are turned.
        float oy = origin.Y - box.Center.Y;
        float dy = direction.Y;
        Vector3 h = box.HalfExtents;

        float enter = 0f;
        float exit = maxDistance;
        // Stays -1 if no slab raises enter above 0, meaning the ray starts in or on the box; the
        // default case then faces the normal back along the ray.
        int axis = -1;
        float side = 0f;
        if (!Slab(ox, dx, h.X, 0, ref enter, ref exit, ref axis, ref side) ||
            !Slab(oy, dy, h.Y, 1, ref enter, ref exit, ref axis, ref side) ||
            !Slab(oz, dz, h.Z, 2, ref enter, ref exit, ref axis, ref side))
        {
            return false;
        }

        distance = enter;
        switch (axis)
        {
            case 0:
                (float wx, float wz) = box.ToWorldDirection(side, 0f);
                normal = new Vector3(wx, 0f, wz);
                break;
            case 1:
                normal = new Vector3(0f, side, 0f);
                break;
            case 2:
                (float ux, float uz) = box.ToWorldDirection(0f, side);
                normal = new Vector3(ux, 0f, uz);
                break;
            default:
                normal = -direction;
                break;
        }
        return true;
    }

    public static bool Capsule(Vector3 origin, Vector3 direction, in CapsuleShape capsule, float maxDistance,
        out float distance, out Vector3 normal)
    {
        float r = capsule.Radius;
        float half = capsule.SegmentHalfLength;
        Vector3 c = capsule.Center;
        float bottom = c.Y - half;
        float top = c.Y + half;
        bool hit = false;
        // Lets the first cap's limit fall back to maxDistance when the side was missed; reset to 0
        // below if nothing is hit.
        distance = float.MaxValue;
        normal = Vector3.Zero;

        // The side: a vertical cylinder between the cap centres.
        float mx = origin.X - c.X;
        float mz = origin.Z - c.Z;
        float cc = mx * mx + mz * mz - r * r;
        if (cc <= 0f && origin.Y >= bottom && origin.Y <= top)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        // Squared horizontal length, not 1 for a sloping ray, so it must stay in the quadratic.
        // With direction (0.6, 0.8, 0), mx = -5, mz = 0 and r = 2: cc = 21, b = -3, disc = 1.44
        // and t = 1.8 / 0.36 = 5.
        float a = direction.X * direction.X + direction.Z * direction.Z;
        // A vertical ray would divide by zero here, and from outside the side it can only enter
        // through a cap.
        if (a > 1e-12f)
        {
            float b = mx * direction.X + mz * direction.Z;
            float disc = b * b - a * cc;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = origin.Y + direction.Y * t;
                // An entry above or below the segment is not on the capsule's side, so the caps
                // decide it.
                if (t >= 0f && t <= maxDistance && y >= bottom && y <= top)
                {
                    hit = true;
                    distance = t;
                    Vector3 p = origin + direction * t;
                    normal = Normalized(new Vector3(p.X - c.X, 0f, p.Z - c.Z), -direction);
                }
            }
        }

        // The caps.
        float limit = MathF.Min(maxDistance, distance);
        if (Sphere(origin, direction, new Vector3(c.X, bottom, c.Z), r, limit, out float tb, out Vector3 nb) &&
            (!hit || tb < distance))
        {
            hit = true;
            distance = tb;
            normal = nb;
        }
        // Recomputed because the bottom cap may have shortened the distance; on a tie the earlier
        // hit keeps its normal.
        limit = MathF.Min(maxDistance, distance);
        if (Sphere(origin, direction, new Vector3(c.X, top, c.Z), r, limit, out float tt, out Vector3 nt) &&
            (!hit || tt < distance))
        {
            hit = true;
            distance = tt;
            normal = nt;
        }
        if (!hit)
        {
            distance = 0f;
        }
        return hit;
    }

    /// <summary>
    /// Clips [enter, exit] to the stretch where one coordinate lies within -h to h, and records the
    /// axis and face that last raised enter. For o = 3, d = -1, h = 1 the distances come out as 4
    /// and 2, are swapped, and give enter 2 on the +1 face.
    /// </summary>
    private static bool Slab(float o, float d, float h, int index,
        ref float enter, ref float exit, ref int axis, ref float side)
    {
        // Parallel to the faces: the coordinate never changes, so it is within the slab for the
        // whole ray or not at all.
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= -h && o <= h;
        }
        float inv = 1f / d;
        float t0 = (-h - o) * inv;
        float t1 = (h - o) * inv;
        float face = -1f;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
            face = 1f;
        }
        if (t0 > enter)
        {
            enter = t0;
            axis = index;
            side = face;
        }
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    private static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        // A zero-radius sphere is hit at its own centre, leaving no direction to normalise.
        return len > 1e-12f ? v / len : fallback;
    }
}
