namespace DigBeat.Platform.Tweening;

/// <summary>Maps linear progress t in [0, 1] through an <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>Eased progress for <paramref name="t"/>; t is clamped to [0, 1] so the ends are exact.</summary>
    public static float Apply(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutBack:
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            case Ease.OutCubic:
                float v = 1f - t;
                return 1f - v * v * v;
            default:
                return 1f - (1f - t) * (1f - t);
        }
    }
}
