using System.Numerics;

namespace DigBeat.Desktop.Icon;

/// <summary>
/// Paints the game's icon in code, on the CPU, so the window and the package carry the same
/// picture without an image file to ship or a window to draw in: a gold coin rising out of a
/// mound on a dark tile, with the detector's beat sounding from it on both sides. Shapes are
/// signed distances in unit coordinates (0..1, y down), anti-aliased by their pixel coverage.
/// </summary>
public static class IconPainter
{
    /// <summary>Side of the packaged icon and of the largest window icon, in pixels.</summary>
    public const int Size = 256;

    private static readonly Vector4 TileTop = Rgb(0x2E4A6E);
    private static readonly Vector4 TileBottom = Rgb(0x1E2A3A);
    private static readonly Vector4 Earth = Rgb(0x8A5A2E);
    private static readonly Vector4 EarthLight = Rgb(0xB07A42);
    private static readonly Vector4 Gold = Rgb(0xFFC93C);
    private static readonly Vector4 GoldDark = Rgb(0xD9901A);
    private static readonly Vector4 GoldLight = Rgb(0xFFE89A);
    private static readonly Vector4 Beat = Rgb(0xFFFFFF);

    private static readonly Vector2 CoinCentre = new(0.5f, 0.47f);
    private const float CoinRadius = 0.25f;

    private static readonly Vector2[] Star = StarPoints(CoinCentre + new Vector2(0f, 0.005f), 0.12f, 0.05f);

    /// <summary>The icon as straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public static byte[] Paint(int size = Size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        float px = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector4 c = Shade(new Vector2((x + 0.5f) * px, (y + 0.5f) * px), px);
                int i = (y * size + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = ToByte(c.W);
            }
        }
        return pixels;
    }

    /// <summary>The colour at <paramref name="p"/>: layers painted back to front, each clipped to the tile.</summary>
    private static Vector4 Shade(Vector2 p, float px)
    {
        float tile = Cover(RoundedBox(p, new Vector2(0.5f), new Vector2(0.46f), 0.2f), px);
        if (tile <= 0f)
        {
            return Vector4.Zero;
        }
        Vector4 c = Vector4.Lerp(TileTop, TileBottom, p.Y);

        // The beat: two arcs each side of the coin, the outer one fainter.
        for (int side = -1; side <= 1; side += 2)
        {
            float facing = side < 0 ? MathF.PI : 0f;
            c = Over(c, Beat, 0.95f * Cover(Arc(p, CoinCentre, 0.33f, 0.025f, facing, 0.55f), px));
            c = Over(c, Beat, 0.55f * Cover(Arc(p, CoinCentre, 0.41f, 0.025f, facing, 0.5f), px));
        }

        // The mound the coin comes out of, then the coin, then the mound's front lip over its foot.
        c = Over(c, Earth, Cover(Ellipse(p, new Vector2(0.5f, 0.98f), new Vector2(0.5f, 0.26f)), px));
        c = Over(c, GoldDark, Cover(Circle(p, CoinCentre + new Vector2(0f, 0.025f), CoinRadius), px));
        c = Over(c, Gold, Cover(Circle(p, CoinCentre, CoinRadius), px));
        c = Over(c, GoldDark, Cover(MathF.Abs(Circle(p, CoinCentre, CoinRadius * 0.74f)) - 0.012f, px));
        c = Over(c, GoldDark, Cover(Polygon(p, Star), px));
        c = Over(c, GoldLight, Cover(Arc(p, CoinCentre, CoinRadius * 0.87f, 0.016f, -2.2f, 0.42f), px));
        c = Over(c, EarthLight, Cover(Ellipse(p, new Vector2(0.5f, 0.9f), new Vector2(0.36f, 0.17f)), px));
        c = Over(c, Earth, Cover(Ellipse(p, new Vector2(0.5f, 0.93f), new Vector2(0.36f, 0.16f)), px));
        c.W *= tile;
        return c;
    }

    /// <summary>Share of a pixel of width <paramref name="px"/> inside a shape whose signed distance is <paramref name="distance"/>.</summary>
    private static float Cover(float distance, float px) => Math.Clamp(0.5f - distance / px, 0f, 1f);

    private static Vector4 Over(Vector4 under, Vector4 colour, float amount) =>
        amount <= 0f ? under : new Vector4(Vector3.Lerp(AsRgb(under), AsRgb(colour), amount), MathF.Max(under.W, amount));

    private static Vector3 AsRgb(Vector4 c) => new(c.X, c.Y, c.Z);

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>An approximate distance to an ellipse, good enough near its edge where coverage is decided.</summary>
    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        Vector2 q = (p - centre) / radii;
        float k = q.Length();
        return k == 0f ? -MathF.Min(radii.X, radii.Y) : (k - 1f) * k / (q / radii).Length();
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of half-width <paramref name="half"/> along a circle, <paramref name="spread"/> radians either side of <paramref name="facing"/>, with round ends.</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, float half, float facing, float spread)
    {
        Vector2 d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) - facing;
        angle = MathF.IEEERemainder(angle, MathF.Tau);
        if (MathF.Abs(angle) <= spread)
        {
            return MathF.Abs(d.Length() - radius) - half;
        }
        float end = facing + MathF.CopySign(spread, angle);
        Vector2 tip = centre + radius * new Vector2(MathF.Cos(end), MathF.Sin(end));
        return Vector2.Distance(p, tip) - half;
    }

    /// <summary>Signed distance to a closed polygon (negative inside), by the even-odd rule.</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float best = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }
        return inside ? -MathF.Sqrt(best) : MathF.Sqrt(best);
    }

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    private static Vector4 Rgb(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
