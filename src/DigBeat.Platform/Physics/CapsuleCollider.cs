using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>
/// An upright capsule on the node, the usual character volume. It stays vertical whatever
/// the node's rotation; its radius grows with the wider horizontal scale axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the side and caps before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height, caps included, before scaling.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The capsule in world space as the node stands now.</summary>
    public CapsuleShape WorldShape
    {
        get
        {
            SceneNode node = Node;
            Vector3 s = node.LossyScale;
            return new CapsuleShape(
                node.TransformPoint(Center),
                MathF.Abs(Radius) * MaxAbs(s.X, s.Z),
                MathF.Abs(Height * s.Y));
        }
    }

    internal override ColliderShape ComputeShape() => ColliderShape.Of(WorldShape);
}
