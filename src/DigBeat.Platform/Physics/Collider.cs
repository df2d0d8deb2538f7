using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>
/// A physics volume on a scene object. A trigger reports enter, stay and exit; a solid
/// collider reports collision entries and keeps characters out. Its tag is its object's tag.
/// <para>It takes part in physics while enabled on an active object: hiding the object or
/// disabling the collider drops all its contacts without exit reports, and showing it again
/// makes every overlap enter afresh.</para>
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Slot in the physics world's broadphase (reused after removal); -1 while not registered.</summary>
    internal int PhysicsId = -1;

    /// <summary>When it registered, counting up and never reused: the order contacts are reported in.</summary>
    internal int RegistrationOrder = -1;

    /// <summary>Position in the physics world's collider list, for O(1) removal.</summary>
    internal int RegistryIndex = -1;

    internal PhysicsWorld? Physics;

    /// <summary>World shape as of the last physics step (or registration).</summary>
    internal ColliderShape Shape;

    /// <summary>Bounds of <see cref="Shape"/>, kept to see cheaply whether the volume moved.</summary>
    internal Aabb ShapeBounds;

    /// <summary>Transform tick at which <see cref="Shape"/> was taken: a later change up the hierarchy means it moved.</summary>
    internal long ShapeTick;

    /// <summary>Size, offset or trigger flag changed (or the collider is new) since the last step: its pairs need a new look.</summary>
    internal bool ShapeStale;

    /// <summary>Number of the last physics step in which its shape was taken afresh.</summary>
    internal int MovedInStep;

    private bool _isTrigger;

    /// <summary>A copy registers with the physics world on its own when it comes alive.</summary>
    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        PhysicsId = -1;
        RegistrationOrder = -1;
        RegistryIndex = -1;
        Physics = null;
        Shape = default;
        ShapeBounds = default;
        ShapeTick = 0;
        ShapeStale = false;
        MovedInStep = 0;
    }

    private Vector3 _center;

    /// <summary>Centre in the node's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Trigger volumes report overlaps and never push anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (value != _isTrigger)
            {
                _isTrigger = value;
                ShapeStale = true;
                Physics?.Edited();
            }
        }
    }

    /// <summary>The tag of the collider's scene object.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>World-space bounds of the volume as it stands now.</summary>
    public Aabb Bounds => ComputeShape().Bounds;

    /// <summary>The body on this object or its nearest ancestor that has one.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The volume in world space from the node's current position, rotation and scale.</summary>
    internal abstract ColliderShape ComputeShape();

    protected internal sealed override void OnEnable() => World.GetSystem<PhysicsWorld>()?.Register(this);

    protected internal sealed override void OnDisable() => Physics?.Unregister(this);

    /// <summary>A size or offset changed: the broadphase learns it now rather than at the next step.</summary>
    private protected void ShapeChanged() => Physics?.Refresh(this);

    /// <summary>Largest absolute value of two scale factors: a round shape grows with its widest axis.</summary>
    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
