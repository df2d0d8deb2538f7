namespace DigBeat.Game.Data;

/// <summary>
/// The detector's four distance steps, in metres from the listening point: the beat is 240 a minute
/// within <see cref="Beat240"/>, 180 within <see cref="Beat180"/>, 120 within <see cref="Beat120"/>,
/// 60 within <see cref="Reach"/>; beyond the reach the detector hears nothing. A level may give them
/// (<c>detectorRings</c>); otherwise they are worked out from the field's size.
/// </summary>
public sealed record DetectorRings(float Beat240, float Beat180, float Beat120, float Reach)
{
    /// <summary>Farthest a detector hears: the radius of the player's detection volume.</summary>
    public const float MaxReach = 40f;

    /// <summary>The rings from near to far.</summary>
    public float[] ToArray() => [Beat240, Beat180, Beat120, Reach];

    /// <summary>
    /// Rings for a field: the three inner ones as shares of its shorter side, so a hole anywhere in it is at
    /// least half that side from one fence and a walk from fence to fence over it hears every step; the reach
    /// is the field's diagonal, so nothing on the field is out of hearing.
    /// </summary>
    public static DetectorRings For(FieldBounds field)
    {
        float width = MathF.Max(0f, field.MaxX - field.MinX);
        float depth = MathF.Max(0f, field.MaxZ - field.MinZ);
        float side = MathF.Min(width, depth);
        float reach = MathF.Min(MaxReach, MathF.Sqrt(width * width + depth * depth));
        return new DetectorRings(0.12f * side, 0.22f * side, 0.4f * side, MathF.Max(reach, 0.4f * side));
    }
}
