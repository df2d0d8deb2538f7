using System.Numerics;

namespace DigBeat.Game.Sounds;

/// <summary>
/// How the sounding treasure is heard: its beat step from the detector's rings, its side from where it lies
/// as seen from the view, and its loudness from how near it is.
/// </summary>
public static class BeaconCue
{
    /// <summary>Beats per minute of steps 1 (farthest) to 4 (nearest); index 0 is out of reach.</summary>
    public static ReadOnlySpan<float> BeatsPerMinute => [0f, 60f, 120f, 180f, 240f];

    /// <summary>Pan of a treasure straight to one side: never quite all in one ear, which sounds like a broken headphone.</summary>
    public const float FullSide = 0.9f;

    /// <summary>Metres (on the ground) within which a treasure is heard from the middle: it is underfoot, not to a side.</summary>
    public const float Underfoot = 1.5f;

    /// <summary>Loudness on the digger, on each ring near to far (the last is the reach): every step nearer is louder.</summary>
    public static ReadOnlySpan<float> RingGains => [1f, 0.8f, 0.6f, 0.42f, 0.25f];

    /// <summary>
    /// The step for <paramref name="distance"/> metres: 4 inside the first ring, 3 inside the second, 2 inside the
    /// third, 1 inside the reach, 0 beyond it. Every test is strict, as a distance on a ring belongs to the next one out.
    /// </summary>
    public static int Step(float distance, ReadOnlySpan<float> rings)
    {
        for (int i = 0; i < rings.Length; i++)
        {
            if (distance < rings[i])
            {
                return rings.Length - i;
            }
        }
        return 0;
    }

    /// <summary>
    /// −<see cref="FullSide"/> (left) to +<see cref="FullSide"/> (right): the sine of the treasure's bearing from
    /// the view's forward direction on the ground, faded towards the middle when it is underfoot.
    /// </summary>
    public static float Pan(Vector3 listener, Vector3 treasure, Vector3 viewRight)
    {
        var toTreasure = new Vector2(treasure.X - listener.X, treasure.Z - listener.Z);
        var right = new Vector2(viewRight.X, viewRight.Z);
        float along = toTreasure.Length();
        float rightLength = right.Length();
        if (along < 1e-4f || rightLength < 1e-4f)
        {
            return 0f;
        }
        float side = Vector2.Dot(toTreasure / along, right / rightLength);
        return FullSide * side * MathF.Min(1f, along / Underfoot);
    }

    /// <summary>
    /// Loudness at <paramref name="distance"/>: straight lines between <see cref="RingGains"/> from the digger out
    /// ring by ring, and the last ring's loudness beyond it.
    /// </summary>
    public static float Gain(float distance, ReadOnlySpan<float> rings)
    {
        ReadOnlySpan<float> gains = RingGains;
        float inner = 0f;
        for (int i = 0; i < rings.Length && i + 1 < gains.Length; i++)
        {
            if (distance < rings[i])
            {
                float t = Math.Clamp((distance - inner) / MathF.Max(1e-4f, rings[i] - inner), 0f, 1f);
                return gains[i] + (gains[i + 1] - gains[i]) * t;
            }
            inner = rings[i];
        }
        return gains[Math.Min(rings.Length, gains.Length - 1)];
    }
}
