namespace DigBeat.Platform.Physics.Geometry;

/// <summary>
/// A vertical segment swept by a radius: the common form of spheres (zero length) and
/// upright capsules, so each pair of round shapes needs only one test.
/// </summary>
internal readonly struct VerticalSegment
{
    public readonly float X;
    public readonly float Z;
    public readonly float Bottom;
    public readonly float Top;
    public readonly float Radius;

    public VerticalSegment(float x, float z, float bottom, float top, float radius)
    {
        X = x;
        Z = z;
        Bottom = bottom;
        Top = top;
        Radius = radius;
    }

    /// <summary>Vertical distance between this segment and the interval [lo, hi]; 0 when they share a height.</summary>
    public float GapY(float lo, float hi) => MathF.Max(0f, MathF.Max(lo - Top, Bottom - hi));
}
