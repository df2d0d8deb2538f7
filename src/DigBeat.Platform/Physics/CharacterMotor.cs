using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>
/// Moves an upright character and keeps it out of solid colliders: walls, field borders and
/// obstacles hold it, and it slides along them. Triggers and the character's own colliders
/// (on its object or below it) never hold it. The character volume is the object's
/// <see cref="CapsuleCollider"/> or <see cref="SphereCollider"/>, else a capsule of
/// <see cref="Radius"/> and <see cref="Height"/> around <see cref="Center"/>.
/// <para>The physics world also pushes every enabled motor out once per physics step, so a
/// character placed by other code (a navigation agent) is held too.</para>
/// </summary>
public sealed class CharacterMotor : Component
{
    /// <summary>Passes of push-out per resolve; corners need two, more is slack.</summary>
    private const int MaxResolvePasses = 4;

    /// <summary>A long move is cut into at most this many pieces.</summary>
    private const int MaxMovePieces = 32;

    internal PhysicsWorld? Physics;

    internal int RegistryIndex = -1;

    // Transform tick and collider edits of the world when a push-out last found nothing to do:
    // while neither has moved on, the next one would find nothing either.
    private long _restTick = -1;

    private int _restEdits;

    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center = new(0f, 1f, 0f);
    private float _stepOffset = 0.1f;

    /// <summary>A copy registers with the physics world on its own when it comes alive.</summary>
    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        Physics = null;
        RegistryIndex = -1;
        _restTick = -1;
    }

    /// <summary>Radius of the fallback capsule (when the object has no round collider).</summary>
    public float Radius
    {
        get => _radius;
        set => (_radius, _restTick) = (value, -1);
    }

    /// <summary>Full height of the fallback capsule.</summary>
    public float Height
    {
        get => _height;
        set => (_height, _restTick) = (value, -1);
    }

    /// <summary>Centre of the fallback capsule in the node's local space; by default the feet are at the node.</summary>
    public Vector3 Center
    {
        get => _center;
        set => (_center, _restTick) = (value, -1);
    }

    /// <summary>
    /// Obstacles whose top is at most this far above the character's lowest point are ground or
    /// a step under its feet and do not hold it (the push is horizontal, so ground would shove it).
    /// </summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => (_stepOffset, _restTick) = (value, -1);
    }

    /// <summary>Moves the node by <paramref name="delta"/>, then pushes it out of whatever solid it entered.</summary>
    /// <remarks>A move longer than the character's radius goes in pieces so thin walls cannot be skipped.</remarks>
    public void Move(Vector3 delta)
    {
        if (Physics is null)
        {
            Node.Position += delta;
            return;
        }
        float reach = MathF.Max(CharacterShape().Bounds.HalfExtents.X, 0.01f);
        float horizontal = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        int pieces = Math.Clamp((int)MathF.Ceiling(horizontal / reach), 1, MaxMovePieces);
        Vector3 piece = delta / pieces;
        for (int i = 0; i < pieces; i++)
        {
            Node.Position += piece;
            ResolveOverlaps();
        }
    }

    /// <summary>The physics step's push-out: skipped while nothing in the world moved or changed since one found nothing to push.</summary>
    internal void ResolveAtStep(PhysicsWorld physics)
    {
        long tick = World.Transforms.Now;
        if (tick == _restTick && physics.Edits == _restEdits)
        {
            return;
        }
        if (ResolveOverlaps())
        {
            _restTick = -1;
        }
        else
        {
            _restTick = tick;
            _restEdits = physics.Edits;
        }
    }

    /// <summary>Pushes the character out of the solids it overlaps; returns true when it was moved.</summary>
    public bool ResolveOverlaps()
    {
        PhysicsWorld? physics = Physics;
        if (physics is null)
        {
            return false;
        }
        Vector3 start = Node.Position;
        ColliderShape shape = CharacterShape();
        Vector3 total = Vector3.Zero;
        List<int> candidates = physics.MotorScratch;
        for (int pass = 0; pass < MaxResolvePasses; pass++)
        {
            Aabb bounds = shape.Bounds;
            physics.QueryIds(bounds, candidates);
            bool pushed = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                Collider? other = physics.ColliderById(candidates[i]);
                if (other is null || other.IsTrigger || IsOwn(other))
                {
                    continue;
                }
                ColliderShape obstacle = other.ComputeShape();
                if (obstacle.Bounds.Max.Y <= bounds.Min.Y + StepOffset)
                {
                    continue;
                }
                if (shape.TryComputePush(obstacle, out Vector3 push))
                {
                    shape = shape.Translated(push);
                    total += push;
                    pushed = true;
                }
            }
            if (!pushed)
            {
                break;
            }
        }
        candidates.Clear();
        if (total == Vector3.Zero)
        {
            return false;
        }
        Node.Position = start + total;
        return true;
    }

    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>()?.Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    /// <summary>The character volume where the node stands now.</summary>
    private ColliderShape CharacterShape()
    {
        SceneObject obj = SceneObject;
        Collider? own = obj.GetComponent<CapsuleCollider>();
        own ??= obj.GetComponent<SphereCollider>();
        if (own is not null)
        {
            return own.ComputeShape();
        }
        SceneNode node = Node;
        Vector3 s = node.LossyScale;
                return ColliderShape.Of(new CapsuleShape(
            node.TransformPoint(Center),
            MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
            MathF.Abs(Height * s.Y)));
    }

    private bool IsOwn(Collider other)
    {
        SceneNode mine = Node;
        for (SceneNode? n = other.Node; n is not null; n = n.Parent)
        {
            if (n == mine)
            {
                return true;
            }
        }
        return false;
    }
}
