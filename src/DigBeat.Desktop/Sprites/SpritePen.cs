using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// Draws a sprite picture in unit coordinates: (0, 0) is the top-left, (<see cref="Width"/>, 1)
/// the bottom-right, lengths are fractions of its height. Used inside the atlas' texture mode,
/// so a picture reads as a short list of shapes.
/// </summary>
public sealed class SpritePen
{
    private readonly Vector2[] _fan = new Vector2[64];
    private readonly FontLibrary _fonts;
    private readonly RaylibDrawDevice _device = new();

    internal SpritePen(FontLibrary fonts, float side)
    {
        _fonts = fonts;
        Side = side;
    }

    /// <summary>Pixels per unit: the picture's height.</summary>
    public float Side { get; }

    /// <summary>The picture's width in units: 1 for square sprites, more for wide ones.</summary>
    public float Width { get; internal set; } = 1f;

    public static Color Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public Vector2 P(float x, float y) => new(x * Side, y * Side);

    public void Disc(float x, float y, float radius, Color color) => Raylib.DrawCircleV(P(x, y), radius * Side, color);

    public void Ellipse(float x, float y, float rx, float ry, Color color) =>
        Raylib.DrawEllipse((int)(x * Side), (int)(y * Side), rx * Side, ry * Side, color);

    /// <summary>A ring (or an arc of one); angles in degrees, 0 = right, growing clockwise on screen.</summary>
    public void Ring(float x, float y, float inner, float outer, Color color, float from = 0f, float to = 360f) =>
        Raylib.DrawRing(P(x, y), inner * Side, outer * Side, from, to, 48, color);

    public void Box(float x, float y, float w, float h, Color color, float roundness = 0f)
    {
        var rect = new Rectangle(x * Side, y * Side, w * Side, h * Side);
        if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(rect, roundness, 12, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    public void Frame(float x, float y, float w, float h, float thickness, Color color, float roundness = 0f) =>
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x * Side, y * Side, w * Side, h * Side), roundness, 12, thickness * Side, color);

    /// <summary>A box of size (w, h) centred on (x, y), turned by <paramref name="degrees"/> clockwise.</summary>
    public void TurnedBox(float x, float y, float w, float h, float degrees, Color color) =>
        Raylib.DrawRectanglePro(new Rectangle(x * Side, y * Side, w * Side, h * Side), new Vector2(w * Side * 0.5f, h * Side * 0.5f), degrees, color);

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color, bool roundCaps = true)
    {
        Raylib.DrawLineEx(P(x0, y0), P(x1, y1), thickness * Side, color);
        if (roundCaps)
        {
            Disc(x0, y0, thickness * 0.5f, color);
            Disc(x1, y1, thickness * 0.5f, color);
        }
    }

    /// <summary>A polyline with round joints.</summary>
    public void Path(ReadOnlySpan<float> xy, float thickness, Color color)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2)
        {
            Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], thickness, color);
        }
    }

    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color color) =>
        Raylib.DrawTriangle(P(x0, y0), P(x1, y1), P(x2, y2), color);

    /// <summary>A polygon that every point of sees its centre (a star, a gem face), as a fan around its mean.</summary>
    public unsafe void Polygon(ReadOnlySpan<float> xy, Color color)
    {
        int n = Math.Min(xy.Length / 2, _fan.Length - 2);
        Vector2 centre = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            centre += P(xy[2 * i], xy[2 * i + 1]);
        }
        _fan[0] = centre / n;
        for (int i = 0; i < n; i++)
        {
            _fan[i + 1] = P(xy[2 * i], xy[2 * i + 1]);
        }
        _fan[n + 1] = _fan[1];
        fixed (Vector2* p = _fan)
        {
            Raylib.DrawTriangleFan(p, n + 2, color);
        }
    }

    /// <summary>A star with <paramref name="points"/> tips, one pointing up.</summary>
    public void Star(float x, float y, float outer, float inner, Color color, int points = 5)
    {
        Span<float> xy = stackalloc float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            xy[2 * i] = x + r * MathF.Cos(a);
            xy[2 * i + 1] = y + r * MathF.Sin(a);
        }
        Polygon(xy, color);
    }

    /// <summary>Text centred in a box, in the bold face.</summary>
    public void Text(string text, float x, float y, float w, float h, float size, Color color) =>
        _fonts.DrawInRect(_device, text, new Rectangle(x * Side, y * Side, w * Side, h * Side), size * Side, TextAlign.Center, color,
            outline: false, shrinkToFit: true, weight: FontWeight.Bold);
}
