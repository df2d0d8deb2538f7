using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Effects;

/// <summary>
/// A hole's clay: a full mound (the unit dome) at weight 0, sinking as it is dug to a thin lip;
/// from <see cref="PitFrom"/> a dark pit opens at its top and widens. Weights are clamped to 0–100.
/// </summary>
public sealed class MoundShape : IBlendShape
{
    public static readonly MoundShape Instance = new();

    /// <summary>Mound height left when fully dug: a thin lip of clay around the pit.</summary>
    private const float DugOutHeight = 0.12f;

    /// <summary>Dug fraction from which the pit shows through the mound.</summary>
    private const float PitFrom = 0.45f;

    public int Shape(ReadOnlySpan<float> weights, Color4 color, Span<BlendShapePart> parts)
    {
        float k = Math.Clamp(weights[0], 0f, 100f) / 100f;
        float height = 1f + (DugOutHeight - 1f) * k;
        parts[0] = new BlendShapePart(PrimitiveKind.Dome, Matrix4x4.CreateScale(1f, height, 1f));
        float pitRadius = PitRadius(k);
        if (pitRadius <= 0f)
        {
            return 1;
        }
        // A flat cylinder whose top sits just above the dome's crown reads as a hole in it.
        float top = height * 0.5f + 0.01f;
        Matrix4x4 pit = Matrix4x4.CreateScale(pitRadius * 2f, top, pitRadius * 2f) * Matrix4x4.CreateTranslation(0f, top * 0.5f, 0f);
        parts[1] = new BlendShapePart(PrimitiveKind.Cylinder, pit, PitColor(color));
        return 2;
    }

    private static float PitRadius(float dug)
    {
        float t = Math.Clamp((dug - PitFrom) / (1f - PitFrom), 0f, 1f);
        return t <= 0f ? 0f : 0.12f + 0.26f * t;
    }

    /// <summary>The inside of a dug pit: the clay in deep shadow.</summary>
    private static Color4 PitColor(Color4 clay) => new(clay.R * 0.28f, clay.G * 0.22f, clay.B * 0.2f, 1f);
}
