using System.Numerics;

namespace DigBeat.Platform.Scene;

/// <summary>
/// Where a scene object sits: local position, rotation and scale relative to its
/// parent node. World values are derived on read by walking up the (shallow) hierarchy.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = new();
    private readonly TransformClock _clock;
    private SceneNode? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal SceneNode(SceneObject owner)
    {
        SceneObject = owner;
        _clock = owner.World.Transforms;
        Changed = _clock.Tick();
    }

    /// <summary>Tick of the world's <see cref="TransformClock"/> at this node's last local change or reparenting.</summary>
    internal long Changed { get; private set; }

    /// <summary>True when this node or an ancestor changed after tick <paramref name="tick"/>.</summary>
    internal bool ChangedSince(long tick)
    {
        for (SceneNode? n = this; n is not null; n = n._parent)
        {
            if (n.Changed > tick)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object this node places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>Node this one is placed relative to; null at the root.</summary>
    public SceneNode? Parent => _parent;

    /// <summary>Direct children in the order they were attached.</summary>
    public IReadOnlyList<SceneNode> Children => _children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Position relative to the parent (world position at the root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => Assign(ref _localPosition, value);
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => Assign(ref _localRotation, value);
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => Assign(ref _localScale, value);
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch x, yaw y, roll z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerDegrees.FromQuaternion(LocalRotation);
        set => LocalRotation = EulerDegrees.ToQuaternion(value);
    }

    /// <summary>World position; setting it moves the node so it lands there under its parent.</summary>
    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation; setting it adjusts the local rotation under the parent.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? LocalRotation : Quaternion.Normalize(_parent.Rotation * LocalRotation);
        set => LocalRotation = _parent is null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EulerDegrees.FromQuaternion(Rotation);
        set => Rotation = EulerDegrees.ToQuaternion(value);
    }

    /// <summary>Product of the scales up the hierarchy (rotation ignored, as our hierarchies are uniform).</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>The node's +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The node's +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The node's +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Converts a point from this node's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Vector3.Transform(local * LocalScale, LocalRotation) + LocalPosition;
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    /// <summary>Converts a world point into this node's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = _parent is null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation));
        return new Vector3(
            LocalScale.X == 0 ? 0 : p.X / LocalScale.X,
            LocalScale.Y == 0 ? 0 : p.Y / LocalScale.Y,
            LocalScale.Z == 0 ? 0 : p.Z / LocalScale.Z);
    }

    /// <summary>Rotates a local direction into world space (scale and position ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World matrix (scale, rotation, translation) for the renderer.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateFromQuaternion(LocalRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return _parent is null ? local : local * _parent.WorldMatrix;
        }
    }

    // Writing the same value is no change: code that places a node every frame leaves it at rest.
    // Bits, not ==, so 0 over -0 counts as the change it is.
    private void Assign(ref Vector3 field, Vector3 value)
    {
        if (!SameBits(new Quaternion(value, 0f), new Quaternion(field, 0f)))
        {
            Changed = _clock.Tick();
        }
        field = value;
    }

    private void Assign(ref Quaternion field, Quaternion value)
    {
        if (!SameBits(value, field))
        {
            Changed = _clock.Tick();
        }
        field = value;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>The direct child at <paramref name="index"/>.</summary>
    public SceneNode GetChild(int index) => _children[index];

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null for the root).
    /// With <paramref name="keepWorld"/> the world position and rotation stay as they were.
    /// </summary>
    public void SetParent(SceneNode? parent, bool keepWorld = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (SceneNode? p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A node cannot become its own descendant.");
            }
        }
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Changed = _clock.Tick();
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
        }
        SceneObject.OnParentChanged();
    }

    /// <summary>Finds a direct child by name, or a descendant by a '/'-separated path.</summary>
    public SceneNode? Find(string path)
    {
        SceneNode current = this;
        foreach (string part in path.Split('/'))
        {
            SceneNode? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].SceneObject.Name == part)
                {
                    next = current._children[i];
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Turns the node so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = EulerDegrees.LookRotation(Vector3.Normalize(dir));
    }

    /// <summary>Parents without keeping world values or touching activation (used while copying).</summary>
    internal void AttachUnder(SceneNode? parent)
    {
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Changed = _clock.Tick();
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Changed = _clock.Tick();
    }
}
