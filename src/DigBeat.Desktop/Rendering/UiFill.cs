using System.Numerics;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>The part of an image a fill amount shows: a strip for linear fills, a clockwise sweep from the top for radial ones.</summary>
internal static class UiFill
{
    private const int RadialSegments = 72;
    private const int RlTriangles = 4;

    /// <summary>Horizontal fills grow from the left edge, vertical ones from the bottom edge.</summary>
    public static Rectangle Linear(Rectangle r, FillMethod method, float fill) => method == FillMethod.Vertical
        ? new Rectangle(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill)
        : new Rectangle(r.X, r.Y, r.Width * fill, r.Height);

    /// <summary>
    /// Point on the box edge in the direction of a sweep angle (0 = up, growing clockwise),
    /// as a fraction of the box (0..1 each way), so the same point serves as a texture coordinate.
    /// </summary>
    public static Vector2 EdgePoint(float angle)
    {
        float dx = MathF.Sin(angle);
        float dy = -MathF.Cos(angle);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + dx * t, 0.5f + dy * t);
    }

    /// <summary>A round image's fill is an exact pie; any other is a fan out to the box edge.</summary>
    public static bool IsPie(UiBox box, float roundness) => roundness >= 0.99f && MathF.Abs(box.Width - box.Height) < 1f;

    public static void RadialPlain(UiBox box, float fill, float roundness, Color c)
    {
        if (IsPie(box, roundness))
        {
            // A round image: an exact pie.
            float startDeg = -90f;
            Raylib.DrawCircleSector(box.Center, box.Width * 0.5f, startDeg, startDeg + 360f * fill, RadialSegments, c);
            return;
        }
        int n = Segments(fill);
        Vector2 centre = box.Center;
        Vector2 previous = Place(box, EdgePoint(0f));
        for (int i = 1; i <= n; i++)
        {
            Vector2 next = Place(box, EdgePoint(MathF.Tau * fill * i / n));
            Raylib.DrawTriangle(centre, previous, next, c);
            previous = next;
        }
    }

    public static void RadialTextured(Texture2D texture, UiBox box, float fill, Color tint)
    {
        int n = Segments(fill);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vector2 previous = EdgePoint(0f);
        for (int i = 1; i <= n; i++)
        {
            Vector2 next = EdgePoint(MathF.Tau * fill * i / n);
            Vertex(box, new Vector2(0.5f, 0.5f));
            Vertex(box, previous);
            Vertex(box, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static int Segments(float fill) => Math.Max(2, (int)MathF.Ceiling(RadialSegments * fill));

    private static Vector2 Place(UiBox box, Vector2 unit) => new(box.X + unit.X * box.Width, box.Y + unit.Y * box.Height);

    private static void Vertex(UiBox box, Vector2 unit)
    {
        Rlgl.TexCoord2f(unit.X, unit.Y);
        Vector2 p = Place(box, unit);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
