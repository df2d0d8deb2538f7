using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>
/// The physics of one world: keeps every enabled collider in a spatial hash and, once per
/// physics step, reports contacts to the components of the objects involved.
/// <para>Each step: every enabled <see cref="CharacterMotor"/> is pushed out of solids; every
/// collider's volume is refreshed; overlapping pairs are found and handled in the order the
/// colliders registered. A pair with a trigger reports <see cref="Component.OnTriggerExit"/> when
/// it separated (exits first), then <see cref="Component.OnTriggerEnter"/> on first contact and
/// <see cref="Component.OnTriggerStay"/> in every step it overlaps, the first included. Two solid
/// colliders of which at least one belongs to a <see cref="Rigidbody"/> or
/// <see cref="CharacterMotor"/> (on the object or an ancestor) report
/// <see cref="Component.OnCollisionEnter"/> on first contact. Each report goes to every enabled
/// component on each collider's own object, which receives the other collider.</para>
/// <para>A collider that is disabled or whose object is hidden leaves its contacts silently;
/// when it comes back its overlaps enter again. Colliders on the same object never pair.</para>
/// <para>Steps allocate nothing once the collections have grown, except the
/// <see cref="Collision"/> records handed to collision entries.</para>
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    /// <summary>Gravity used when no physics world sets another.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly World _world;
    private readonly SpatialHash _hash;
    private readonly List<Collider> _colliders = new();
    private readonly List<CharacterMotor> _motors = new();
    private readonly List<IdPair> _pairs = new();
    private readonly List<int> _queryScratch = new();
    private readonly Stack<int> _freeSlots = new();
    private Collider?[] _slots = new Collider?[256];
    private int _slotHighWater;
    private List<Contact> _contacts = new();
    private List<Contact> _lastContacts = new();
    private int _nextOrder;

    /// <summary>
    /// Physics for <paramref name="world"/>; add it with <see cref="World.AddSystem"/>. Colliders
    /// and motors already enabled in the world are taken in at once.
    /// </summary>
    /// <param name="world">The world whose colliders this tracks.</param>
    /// <param name="cellSize">Broadphase cell side in metres; about the size of a typical volume.</param>
    public PhysicsWorld(World world, float cellSize = 2f)
    {
        _world = world;
        _hash = new SpatialHash(cellSize, 256);
        IReadOnlyList<SceneObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            List<Component> components = objects[i].ComponentList;
            for (int j = 0; j < components.Count; j++)
            {
                Component c = components[j];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }
                if (c is Collider collider)
                {
                    Register(collider);
                }
                else if (c is CharacterMotor motor)
                {
                    Register(motor);
                }
            }
        }
    }

    /// <summary>Acceleration of non-kinematic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// Gap within which two solids count as touching, so a character pushed out to just touching
    /// a wall still reports its contact. Triggers use their exact volumes.
    /// </summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Colliders now taking part in physics.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Contacts (trigger overlaps and solid touches) found in the last step.</summary>
    public int ContactCount => _contacts.Count;

    internal List<int> MotorScratch { get; } = new();

    // ---- registration ----------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.Physics is not null)
        {
            return;
        }
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Pop();
        }
        else
        {
            if (_slotHighWater == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }
            slot = _slotHighWater++;
        }
        collider.Physics = this;
        collider.PhysicsId = slot;
        collider.RegistrationOrder = _nextOrder++;
        collider.RegistryIndex = _colliders.Count;
        collider.Shape = collider.ComputeShape();
        collider.ShapeBounds = collider.Shape.Bounds;
        _slots[slot] = collider;
        _colliders.Add(collider);
        _hash.Insert(slot, Grow(collider.ShapeBounds, ContactOffset));
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }
        // Its contacts stay in the books until the next step, which drops them without an exit
        // report: a returning collider gets a new registration order, so it never matches them.
        _hash.Remove(collider.PhysicsId);
        _slots[collider.PhysicsId] = null;
        _freeSlots.Push(collider.PhysicsId);
        int index = collider.RegistryIndex;
        int last = _colliders.Count - 1;
        Collider moved = _colliders[last];
        _colliders[index] = moved;
        moved.RegistryIndex = index;
        _colliders.RemoveAt(last);
        Forget(collider);
    }

    /// <summary>Takes a collider's volume as it stands now into the broadphase.</summary>
    internal void Refresh(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }
        collider.Shape = collider.ComputeShape();
        collider.ShapeBounds = collider.Shape.Bounds;
        _hash.Update(collider.PhysicsId, Grow(collider.ShapeBounds, ContactOffset));
    }

    internal void Register(CharacterMotor motor)
    {
        if (motor.Physics is not null)
        {
            return;
        }
        motor.Physics = this;
        motor.RegistryIndex = _motors.Count;
        _motors.Add(motor);
    }

    internal void Unregister(CharacterMotor motor)
    {
        if (motor.Physics != this)
        {
            return;
        }
        int index = motor.RegistryIndex;
        int last = _motors.Count - 1;
        CharacterMotor moved = _motors[last];
        _motors[index] = moved;
        moved.RegistryIndex = index;
        _motors.RemoveAt(last);
        motor.Physics = null;
        motor.RegistryIndex = -1;
    }

    internal Collider? ColliderById(int id) => (uint)id < (uint)_slotHighWater ? _slots[id] : null;

    /// <summary>Broadphase ids whose bounds touch <paramref name="area"/>, sorted so that runs repeat.</summary>
    internal void QueryIds(in Aabb area, List<int> ids)
    {
        _hash.Query(area, ids);
        ids.Sort();
    }

    // ---- the step ----------------------------------------------------------------------

    public void PhysicsStep(World world)
    {
        for (int i = 0; i < _motors.Count; i++)
        {
            _motors[i].ResolveOverlaps();
        }

        float skin = ContactOffset;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            Aabb was = c.ShapeBounds;
            c.Shape = c.ComputeShape();
            Aabb now = c.Shape.Bounds;
            if (now.Min != was.Min || now.Max != was.Max)
            {
                c.ShapeBounds = now;
                _hash.Update(c.PhysicsId, Grow(now, skin));
            }
        }

        _hash.FindPairs(_pairs);
        (_contacts, _lastContacts) = (_lastContacts, _contacts);
        _contacts.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            IdPair pair = _pairs[i];
            Collider a = _slots[pair.A]!;
            Collider b = _slots[pair.B]!;
            if (a.SceneObject == b.SceneObject)
            {
                continue;
            }
            bool trigger = a.IsTrigger || b.IsTrigger;
            if (trigger)
            {
                if (!a.Shape.Overlaps(b.Shape))
                {
                    continue;
                }
            }
            else if (!(IsMover(a) || IsMover(b)) || !a.Shape.Inflated(skin).Overlaps(b.Shape))
            {
                continue;
            }
            _contacts.Add(new Contact(a, b, trigger));
        }
        _contacts.Sort();

        // Both steps' contacts are sorted by key, so one walk along each finds what ended and
        // what is new. Handlers cannot touch these lists.
        int last = 0;
        for (int i = 0; i < _lastContacts.Count; i++)
        {
            Contact c = _lastContacts[i];
            while (last < _contacts.Count && _contacts[last].Key < c.Key)
            {
                last++;
            }
            if (c.IsTrigger && (last == _contacts.Count || _contacts[last].Key != c.Key))
            {
                Report(c, ContactReport.Exit);
            }
        }
        last = 0;
        for (int i = 0; i < _contacts.Count; i++)
        {
            Contact c = _contacts[i];
            while (last < _lastContacts.Count && _lastContacts[last].Key < c.Key)
            {
                last++;
            }
            bool fresh = last == _lastContacts.Count || _lastContacts[last].Key != c.Key;
            if (c.IsTrigger)
            {
                if (fresh)
                {
                    Report(c, ContactReport.Enter);
                }
                Report(c, ContactReport.Stay);
            }
            else if (fresh)
            {
                Report(c, ContactReport.Collision);
            }
        }
    }

    public void FrameUpdate(World world)
    {
    }

    public void SceneUnloaded(World world)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Forget(_colliders[i]);
        }
        for (int i = 0; i < _motors.Count; i++)
        {
            _motors[i].Physics = null;
            _motors[i].RegistryIndex = -1;
        }
        _colliders.Clear();
        _motors.Clear();
        Array.Clear(_slots);
        _slotHighWater = 0;
        _freeSlots.Clear();
        _hash.Clear();
        _pairs.Clear();
        _contacts.Clear();
        _lastContacts.Clear();
    }

    // ---- queries -----------------------------------------------------------------------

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

    // ---- helpers -----------------------------------------------------------------------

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

    private static Aabb Grow(in Aabb bounds, float by)
    {
        var pad = new Vector3(by);
        return new Aabb(bounds.Min - pad, bounds.Max + pad);
    }

    /// <summary>True when a body or a motor moves this collider (on its object or an ancestor).</summary>
    private static bool IsMover(Collider c) =>
        c.GetComponentInParent<Rigidbody>() is not null || c.GetComponentInParent<CharacterMotor>() is not null;

    private static void Forget(Collider collider)
    {
        collider.Physics = null;
        collider.PhysicsId = -1;
        collider.RegistrationOrder = -1;
        collider.RegistryIndex = -1;
    }

    /// <summary>
    /// The contact's colliders if both are still registered as they were (a handler may have
    /// hidden either side meanwhile, and its slot may even hold another collider now).
    /// </summary>
    private bool TryResolve(in Contact c, out Collider a, out Collider b)
    {
        Collider? ca = _slots[c.SlotA];
        Collider? cb = _slots[c.SlotB];
        a = ca!;
        b = cb!;
        return ca is not null && ca.RegistrationOrder == c.OrderA && cb is not null && cb.RegistrationOrder == c.OrderB;
    }

    private void Report(in Contact c, ContactReport report)
    {
        if (!TryResolve(c, out Collider a, out Collider b))
        {
            return;
        }
        Collision? toA = null;
        Collision? toB = null;
        if (report == ContactReport.Collision)
        {
            // The middle of the region the two bounds share (or of the gap between them).
            Aabb ab = a.ShapeBounds;
            Aabb bb = b.ShapeBounds;
            Vector3 point = (Vector3.Max(ab.Min, bb.Min) + Vector3.Min(ab.Max, bb.Max)) * 0.5f;
            toA = new Collision(b, point);
            toB = new Collision(a, point);
        }
        Deliver(a.SceneObject, b, report, toA);
        if (TryResolve(c, out a, out b))
        {
            Deliver(b.SceneObject, a, report, toB);
        }
    }

    private void Deliver(SceneObject receiver, Collider other, ContactReport report, Collision? collision)
    {
        List<Component> components = receiver.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (report)
                {
                    case ContactReport.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case ContactReport.Stay:
                        c.OnTriggerStay(other);
                        break;
                    case ContactReport.Exit:
                        c.OnTriggerExit(other);
                        break;
                    default:
                        c.OnCollisionEnter(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                _world.ReportException(c, CallbackName(report), ex);
            }
        }
    }

    private static string CallbackName(ContactReport report) => report switch
    {
        ContactReport.Enter => "OnTriggerEnter",
        ContactReport.Stay => "OnTriggerStay",
        ContactReport.Exit => "OnTriggerExit",
        _ => "OnCollisionEnter",
    };
}
