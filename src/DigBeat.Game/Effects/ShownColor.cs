using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Effects;

/// <summary>
/// The colour a surface shows on screen, worked out as the game's lit shader does: albedo times
/// (ambient + sun × the light falling on it), plus emission, then mixed into the fog by the
/// distance from the eye, then clamped. Lets a test reckon contrasts from the level data alone.
/// </summary>
public static class ShownColor
{
    /// <summary>The colour of <paramref name="material"/> on a surface facing <paramref name="normal"/>, seen from <paramref name="distance"/> metres.</summary>
    public static Color4 Of(Material material, SceneEnvironment scene, Vector3 normal, float distance)
    {
        Vector3 c = new(material.Color.R, material.Color.G, material.Color.B);
        if (!material.Unlit)
        {
            Vector3 toLight = -Vector3.Normalize(scene.LightDirection);
            float diffuse = MathF.Max(Vector3.Dot(Vector3.Normalize(normal), toLight), 0f);
            c *= Rgb(scene.AmbientColor) + Rgb(scene.LightColor) * diffuse;
        }
        c += Rgb(material.Emission);
        if (scene.FogEnabled)
        {
            float visible = scene.FogMode switch
            {
                FogMode.Linear => Math.Clamp((scene.FogEndDistance - distance) / MathF.Max(scene.FogEndDistance - scene.FogStartDistance, 0.0001f), 0f, 1f),
                FogMode.Exponential => MathF.Exp(-scene.FogDensity * distance),
                _ => MathF.Exp(-(scene.FogDensity * distance) * (scene.FogDensity * distance)),
            };
            c = Vector3.Lerp(Rgb(scene.FogColor), c, visible);
        }
        c = Vector3.Clamp(c, Vector3.Zero, Vector3.One);
        return new Color4(c.X, c.Y, c.Z);
    }

    /// <summary>Relative luminance of a colour (sRGB channels 0 … 1), as the web's accessibility rules define it.</summary>
    public static float Luminance(Color4 c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>Contrast ratio of two colours, 1 … 21: (lighter + 0.05) / (darker + 0.05).</summary>
    public static float ContrastRatio(Color4 a, Color4 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);
}
