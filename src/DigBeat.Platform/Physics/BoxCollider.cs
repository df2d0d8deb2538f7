using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>
/// A box on the node, turned with the node's heading (yaw) only: walls, borders and holes
/// stand upright, so any tilt of the node is ignored.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the node's axes, before scaling.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>The box in world space as the node stands now.</summary>
    public BoxShape WorldShape
    {
        get
        {
            SceneNode node = Node;
            Vector3 half = Vector3.Abs(Size * node.LossyScale) * 0.5f;
            return BoxShape.FromRotation(node.TransformPoint(Center), half, node.Rotation);
        }
    }

    internal override ColliderShape ComputeShape() => ColliderShape.Of(WorldShape);
}
