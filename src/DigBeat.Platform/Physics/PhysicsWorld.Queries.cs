using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal Collider? ColliderById(int id) => (uint)id < (uint)_slotHighWater ? _slots[id] : null;

    /// <summary>Broadphase ids whose bounds touch <paramref name="area"/>, sorted so that runs repeat.</summary>
    internal void QueryIds(in Aabb area, List<int> ids)
    {
        _hash.Query(area, ids);
        ids.Sort();
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it, in registration order, with the colliders
    /// whose volumes meet the ball (touching counts). Volumes are taken as they stand now; the
    /// broadphase knows them where they stood at the last physics step.
    /// </summary>
    /// <returns>The number of colliders found.</returns>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        var probe = ColliderShape.Of(new SphereShape(center, MathF.Abs(radius)));
        List<int> ids = _queryScratch;
        QueryIds(probe.Bounds, ids);
        for (int i = 0; i < ids.Count; i++)
        {
            Collider c = _slots[ids[i]]!;
            if ((includeTriggers || !c.IsTrigger) && probe.Overlaps(c.ComputeShape()))
            {
                // Insertion by registration order: the list is short, and a comparer would allocate.
                int at = results.Count;
                while (at > 0 && results[at - 1].RegistrationOrder > c.RegistrationOrder)
                {
                    at--;
                }
                results.Insert(at, c);
            }
        }
        ids.Clear();
        return results.Count;
    }

    /// <summary>
    /// Casts a ray and gives the nearest collider it enters within <paramref name="maxDistance"/>
    /// (a ray starting inside a volume hits it at distance 0). On equal distances the collider
    /// registered first wins.
    /// </summary>
    /// <param name="origin">Start of the ray.</param>
    /// <param name="direction">Direction; need not be unit length, must not be zero.</param>
    /// <param name="maxDistance">Farthest distance looked at; may be infinite.</param>
    /// <param name="includeTriggers">Whether trigger volumes can be hit.</param>
    /// <param name="hit">The hit, or the default value on a miss.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f))
        {
            return false;
        }
        Vector3 dir = direction / length;
        Collider? best = null;
        float bestDistance = 0f;
        Vector3 bestNormal = Vector3.Zero;
        if (float.IsFinite(maxDistance))
        {
            Vector3 end = origin + dir * maxDistance;
            List<int> ids = _queryScratch;
            _hash.Query(new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)), ids);
            for (int i = 0; i < ids.Count; i++)
            {
                TryRay(_slots[ids[i]]!, origin, dir, maxDistance, includeTriggers, ref best, ref bestDistance, ref bestNormal);
            }
            ids.Clear();
        }
        else
        {
            for (int i = 0; i < _colliders.Count; i++)
            {
                TryRay(_colliders[i], origin, dir, maxDistance, includeTriggers, ref best, ref bestDistance, ref bestNormal);
            }
        }
        if (best is null)
        {
            return false;
        }
        hit = new RaycastHit(best, origin + dir * bestDistance, bestNormal, bestDistance);
        return true;
    }

    private static void TryRay(Collider c, Vector3 origin, Vector3 dir, float maxDistance, bool includeTriggers,
        ref Collider? best, ref float bestDistance, ref Vector3 bestNormal)
    {
        if (!includeTriggers && c.IsTrigger)
        {
            return;
        }
        float limit = best is null ? maxDistance : bestDistance;
        if (!c.ComputeShape().Raycast(origin, dir, limit, out float distance, out Vector3 normal))
        {
            return;
        }
        if (best is null || distance < bestDistance || (distance == bestDistance && c.RegistrationOrder < best.RegistrationOrder))
        {
            best = c;
            bestDistance = distance;
            bestNormal = normal;
        }
    }
}
