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
/// <para>A collider whose node (and its ancestors), size and trigger flag did not change since the
/// last step keeps its shape and its pairs: a step recomputes and re-pairs only what moved.</para>
/// <para>Steps allocate nothing once the collections have grown, except the
/// <see cref="Collision"/> records handed to collision entries.</para>
/// <para>The class is split by concern: registration here, the step in <c>PhysicsWorld.Stepping</c>,
/// contact reports in <c>PhysicsWorld.Contacts</c>, overlap and ray queries in <c>PhysicsWorld.Queries</c>.</para>
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    /// <summary>Gravity used when no physics world sets another.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly World _world;
    private readonly SpatialHash _hash;
    private readonly List<Collider> _colliders = new();
    private readonly List<CharacterMotor> _motors = new();
    private readonly List<int> _queryScratch = new();
    private readonly List<IdPair> _pairs = new();
    private readonly List<Collider> _moved = new();
    private List<Contact> _touching = new();
    private List<Contact> _touchingSpare = new();
    private readonly List<Contact> _fresh = new();
    private readonly Stack<int> _freeSlots = new();
    private Collider?[] _slots = new Collider?[256];
    private int _slotHighWater;
    private List<Contact> _contacts = new();
    private List<Contact> _lastContacts = new();
    private int _nextOrder;
    private int _step;
    private float _contactOffset = 0.01f;
    private bool _reuseRestingPairs = true;

    // A collider left since the last step: its overlaps in _touching are stale.
    private bool _dropped;

    // The solid pairs of _touching when the contacts were last made, and whether each reported.
    private readonly List<SolidPair> _solids = new();

    // The world's transform tick and the collider edits when the shapes were last looked over.
    private long _refreshedAtTick = -1;
    private int _refreshedAtEdits;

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
    public float ContactOffset
    {
        get => _contactOffset;
        set
        {
            _contactOffset = value;
            // Every solid pair's test uses it: all pairs get a new look at the next step.
            MarkAllStale();
        }
    }

    /// <summary>
    /// True (the default) to keep the shapes and pairs of colliders at rest from one step to the
    /// next; false steps with nothing kept, as a measure and a check (the reports are the same).
    /// </summary>
    public bool ReuseRestingPairs
    {
        get => _reuseRestingPairs;
        set
        {
            if (value == _reuseRestingPairs)
            {
                return;
            }
            _reuseRestingPairs = value;
            // What was kept may have gone stale meanwhile: all pairs get a new look.
            MarkAllStale();
        }
    }

    /// <summary>Colliders now taking part in physics.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Contacts (trigger overlaps and solid touches) found in the last step.</summary>
    public int ContactCount => _contacts.Count;

    internal List<int> MotorScratch { get; } = new();

    /// <summary>Counts the changes to colliders that are not moves: registrations, removals, sizes, trigger flags, the contact offset.</summary>
    internal int Edits { get; private set; }

    /// <summary>A collider changed other than by moving (a size, its trigger flag).</summary>
    internal void Edited() => Edits++;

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
        TakeShape(collider);
        // New to the physics: its pairs are found at the next step.
        collider.ShapeStale = true;
        collider.MovedInStep = 0;
        Edits++;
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
        _dropped = true;
        Edits++;
    }

    /// <summary>Takes a collider's volume as it stands now into the broadphase.</summary>
    internal void Refresh(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }
        TakeShape(collider);
        collider.ShapeStale = true;
        Edits++;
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
        _touching.Clear();
        _fresh.Clear();
        _moved.Clear();
        _dropped = false;
        _solids.Clear();
        _refreshedAtTick = -1;
        _contacts.Clear();
        _lastContacts.Clear();
    }

    // ---- helpers -----------------------------------------------------------------------

    private void MarkAllStale()
    {
        Edits++;
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].ShapeStale = true;
        }
    }

    /// <summary>The collider's volume as its node stands now, noted with the transform tick it was taken at.</summary>
    private void TakeShape(Collider c)
    {
        c.Shape = c.ComputeShape();
        c.ShapeBounds = c.Shape.Bounds;
        c.ShapeTick = _world.Transforms.Now;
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
}
