using System.Numerics;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Particles as small unlit cubes (flat flakes for confetti), batched by Raylib in one draw.
/// They fade out and shrink a little as they age.
/// </summary>
internal static class ParticleDrawing
{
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
                float size = p.Size * (0.55f + 0.45f * fade);
                Color c = ColorConvert.ToRaylib(p.Color.WithAlpha(p.Color.A * fade));
                Vector3 at = WorldSpace.ToRaylib(p.Position);
                device.Cube(at, flakes ? new Vector3(size, size * 0.15f, size * 0.7f) : new Vector3(size), c);
            }
        }
        device.Flush();
    }
}
