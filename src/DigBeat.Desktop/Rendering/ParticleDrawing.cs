using System.Numerics;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Particles as small unlit cubes (flat flakes for confetti), batched by Raylib in one draw.
/// They fade out and shrink a little as they age. Confetti stays opaque in its own bright colours
/// and tumbles: each flake turns its face to the eye and away, brighter and darker, and only
/// shrinks away at the end; faded into the sky behind a result screen's shade it read as grey squares.
/// </summary>
internal static class ParticleDrawing
{
    /// <summary>Share of a confetti flake's life at its end in which it shrinks away.</summary>
    public const float FlakeShrinkShare = 0.25f;

    /// <summary>Radians a second a flake turns over.</summary>
    public const float FlakeSpin = 9f;

    public static void Draw(IDrawDevice device, List<ParticleEffect> effects, in ViewFrustum view)
    {
        for (int e = 0; e < effects.Count; e++)
        {
            ParticleEffect effect = effects[e];
            ReadOnlySpan<Particle> particles = effect.Particles;
            bool flakes = effect.Style == ParticleStyle.Confetti;
            for (int i = 0; i < particles.Length; i++)
            {
                Particle p = particles[i];
                float fade = p.Fade;
                if (fade <= 0f || !view.SphereVisible(p.Position, p.Size))
                {
                    continue;
                }
                Vector3 at = WorldSpace.ToRaylib(p.Position);
                if (flakes)
                {
                    device.Cube(at, FlakeSize(p, out float shade), ColorConvert.ToRaylib(Shaded(p.Color, shade)));
                    continue;
                }
                float size = p.Size * (0.55f + 0.45f * fade);
                Color c = ColorConvert.ToRaylib(p.Color.WithAlpha(p.Color.A * fade));
                device.Cube(at, new Vector3(size), c);
            }
        }
        device.Flush();
    }

    /// <summary>
    /// A flake's box as it tumbles: a thin card whose width turns with its spin (its own phase, from its
    /// random life), never a square; <paramref name="light"/> is 1 face-on and lower edge-on.
    /// </summary>
    public static Vector3 FlakeSize(in Particle p, out float light)
    {
        float fade = p.Fade;
        float size = p.Size * (fade >= FlakeShrinkShare ? 1f : fade / FlakeShrinkShare);
        float turn = MathF.Abs(MathF.Cos(p.Age * FlakeSpin + p.Life * 37f));
        light = 0.7f + 0.3f * turn;
        return new Vector3(size * (0.1f + 0.9f * turn), size * 0.12f, size * 0.5f);
    }

    private static Color4 Shaded(Color4 c, float light) => new(c.R * light, c.G * light, c.B * light, 1f);
}
