using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// The shapes blend weights stand for, made from the unit dome (diameter 1, height 0.5, base
/// at 0) in the renderer's local space. Weights run 0 to 100 and are clamped here.
/// </summary>
internal static class BlendShapeLook
{
    /// <summary>Mound height left when fully dug: a thin lip of clay around the pit.</summary>
    private const float DugOutHeight = 0.12f;

    /// <summary>Weight fraction from which the pit shows through the mound.</summary>
    private const float PitFrom = 0.45f;

    public static float Amount(float weight) => Math.Clamp(weight, 0f, 100f) / 100f;

    /// <summary>
    /// A clay mound: full at weight 0, sinking as it is dug; from <see cref="PitFrom"/> a dark
    /// pit opens at its top and widens. <paramref name="pitRadius"/> is 0 when no pit shows.
    /// </summary>
    public static Matrix4x4 Mound(float weight, out float pitRadius, out Matrix4x4 pit)
    {
        float k = Amount(weight);
        float height = 1f + (DugOutHeight - 1f) * k;
        float t = Math.Clamp((k - PitFrom) / (1f - PitFrom), 0f, 1f);
        pitRadius = t <= 0f ? 0f : 0.12f + 0.26f * t;
        // A flat cylinder whose top sits just above the dome's crown reads as a hole in it.
        float top = height * 0.5f + 0.01f;
        pit = Matrix4x4.CreateScale(pitRadius * 2f, top, pitRadius * 2f) * Matrix4x4.CreateTranslation(0f, top * 0.5f, 0f);
        return Matrix4x4.CreateScale(1f, height, 1f);
    }

    /// <summary>An earth heap: flat at weight 0, growing in height and a little in width to full at 100. Null when there is nothing to draw.</summary>
    public static Matrix4x4? Heap(float weight)
    {
        float k = Amount(weight);
        if (k < 0.02f)
        {
            return null;
        }
        float spread = 0.55f + 0.45f * MathF.Sqrt(k);
        return Matrix4x4.CreateScale(spread, k, spread);
    }

    /// <summary>Colour of the inside of a dug pit: the clay in deep shadow.</summary>
    public static Color4 PitColor(Color4 clay) => new(clay.R * 0.28f, clay.G * 0.22f, clay.B * 0.2f, 1f);

    /// <summary>Radius of the sphere that holds a unit primitive drawn with <paramref name="world"/>.</summary>
    public static float BoundingRadius(PrimitiveKind kind, in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        if (kind == PrimitiveKind.Capsule)
        {
            sy *= 2f;
        }
        return 0.5f * MathF.Sqrt(sx * sx + sy * sy + sz * sz);
    }
}
