using System.Numerics;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// A gradient sky drawn first (it clears the screen), outside BeginMode3D, as horizontal bands of vertex-coloured
/// quads: each band edge takes the colour of its view ray's height (zenith, horizon, ground).
/// Bands cost a third of a per-pixel sky shader on software GL and look the same for a
/// camera that does not roll. Writes no depth, so the scene draws over it.
/// </summary>
public sealed class SkyRenderer
{
    /// <summary>Bands over the screen height; enough that the horizon haze looks smooth.</summary>
    public const int Bands = 32;

    /// <summary>Clears to and draws the sky of <paramref name="environment"/> seen by a Raylib camera; with no sky it does nothing (clear with the camera's colour instead).</summary>
    public void Draw(IDrawDevice device, SceneEnvironment environment, Camera3D camera, int width, int height)
    {
        SkyMaterial? sky = environment.Sky;
        if (sky is null)
        {
            return;
        }
        float haze = environment.FogEnabled ? 0.85f : 0f;
        Draw(device, camera, width, height, sky.Top, sky.Horizon, sky.Bottom, environment.FogColor, haze);
    }

    /// <summary>Draws a gradient sky; <paramref name="hazeAmount"/> in [0, 1] pulls the horizon band (and all below it) to <paramref name="haze"/>.</summary>
    public void Draw(IDrawDevice device, Camera3D camera, int width, int height,
        Color4 top, Color4 horizon, Color4 bottom, Color4 haze, float hazeAmount)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        Vector3 forward = Vector3.Normalize(camera.Target - camera.Position);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        Vector3 up = Vector3.Cross(right, forward) * MathF.Tan(camera.FovY * MathF.PI / 360f);
        hazeAmount = Math.Clamp(hazeAmount, 0f, 1f);

        Span<Color> edges = stackalloc Color[Bands + 1];
        for (int i = 0; i <= Bands; i++)
        {
            edges[i] = ColourAt(RowHeight(forward, up, i / (float)Bands), top, horizon, bottom, haze, hazeAmount);
        }
        // Clearing is a fast path even on software GL: clear to the lowest colour and skip
        // the bands that are that colour anyway (the fogged ground below the horizon).
        Color floor = edges[Bands];
        device.Clear(floor);
        int last = Bands;
        while (last > 0 && SameColour(edges[last - 1], floor))
        {
            last--;
        }
        int y0 = 0;
        for (int band = 1; band <= last; band++)
        {
            int y1 = (int)MathF.Round(band / (float)Bands * height);
            if (y1 > y0)
            {
                device.GradientRect(new Rectangle(0, y0, width, y1 - y0), edges[band - 1], edges[band]);
            }
            y0 = y1;
        }
    }

    private static bool SameColour(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Height (y of the unit view ray) through the screen centre column at a row, 0 = top edge.</summary>
    private static float RowHeight(Vector3 forward, Vector3 scaledUp, float row) =>
        Vector3.Normalize(forward + (1f - 2f * row) * scaledUp).Y;

    /// <summary>Zenith to horizon eased so blue fills most of the sky; haze fades out upward from the horizon.</summary>
    private static Color ColourAt(float y, Color4 top, Color4 horizon, Color4 bottom, Color4 haze, float hazeAmount)
    {
        Color4 c = y >= 0f
            ? Color4.Lerp(horizon, top, MathF.Pow(Math.Clamp(y, 0f, 1f), 0.55f))
            : Color4.Lerp(horizon, bottom, Math.Clamp(-y * 5f, 0f, 1f));
        // Below the horizon only fully fogged ground can show, so haze replaces it outright.
        float weight = y >= 0f ? hazeAmount * (1f - SmoothStep(0f, 0.3f, y)) : hazeAmount > 0f ? 1f : 0f;
        return ColorConvert.ToRaylib(Color4.Lerp(c, haze, weight).WithAlpha(1f));
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
