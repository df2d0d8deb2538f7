using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>A ball around a point of the node; it grows with the node's widest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The ball in world space as the node stands now.</summary>
    public SphereShape WorldShape
    {
        get
        {
            SceneNode node = Node;
            Vector3 s = node.LossyScale;
            float scale = MaxAbs(MaxAbs(s.X, s.Y), s.Z);
            return new SphereShape(node.TransformPoint(Center), MathF.Abs(Radius) * scale);
        }
    }

    internal override ColliderShape ComputeShape() => ColliderShape.Of(WorldShape);
}
