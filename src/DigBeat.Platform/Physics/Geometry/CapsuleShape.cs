using System.Numerics;

namespace DigBeat.Platform.Physics.Geometry;

/// <summary>
/// Upright capsule in world space: a vertical segment swept by <see cref="Radius"/>.
/// Characters stand upright, so the axis is always world Y.
/// </summary>
/// <param name="Center">World position of the midpoint.</param>
/// <param name="Radius">Radius of the cylinder and caps, not negative.</param>
/// <param name="Height">Full height from the bottom of the lower cap to the top of the upper one.
/// A height below 2 × <paramref name="Radius"/> makes the capsule a sphere.</param>
public readonly record struct CapsuleShape(Vector3 Center, float Radius, float Height)
{
    /// <summary>Half the length of the inner segment between the two cap centres.</summary>
    public float SegmentHalfLength => MathF.Max(0f, Height * 0.5f - Radius);

    /// <summary>World-space bounds.</summary>
    public Aabb Bounds => Aabb.FromCenter(Center, new Vector3(Radius, SegmentHalfLength + Radius, Radius));

    internal VerticalSegment Segment
    {
        get
        {
            float h = SegmentHalfLength;
            return new VerticalSegment(Center.X, Center.Z, Center.Y - h, Center.Y + h, Radius);
        }
    }
}
