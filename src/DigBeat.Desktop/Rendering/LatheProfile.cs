using System.Numerics;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Round shapes made by spinning a profile (radius, height and outward normal per point)
/// around the y axis. Used where Raylib's generators do not fit: a dome with a floor, and a
/// capsule whose caps meet its side exactly.
/// </summary>
internal static class LatheProfile
{
    /// <summary>Spins the profile (top to bottom) into <paramref name="builder"/> with <paramref name="slices"/> sides.</summary>
    public static void Spin(MeshBuilder builder, ReadOnlySpan<(float Radius, float Y, Vector2 Normal)> profile, int slices, bool reverseWinding)
    {
        for (int s = 0; s < slices; s++)
        {
            float a0 = s * MathF.Tau / slices;
            float a1 = (s + 1) * MathF.Tau / slices;
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                (Vector3 p00, Vector3 n00) = Point(profile[i], a0);
                (Vector3 p01, Vector3 n01) = Point(profile[i], a1);
                (Vector3 p10, Vector3 n10) = Point(profile[i + 1], a0);
                (Vector3 p11, Vector3 n11) = Point(profile[i + 1], a1);
                // Degenerate triangles at the axis are dropped by the builder.
                builder.AddTriangle(p00, p10, p11, n00, n10, n11, reverseWinding);
                builder.AddTriangle(p00, p11, p01, n00, n11, n01, reverseWinding);
            }
        }
    }

    /// <summary>Profile of a dome: a quarter circle of radius 0.5 from the top down to y = 0, then the floor.</summary>
    public static (float, float, Vector2)[] Dome(int rings)
    {
        var points = new List<(float, float, Vector2)>();
        AddArc(points, new Vector2(0f, 0f), 0f, MathF.PI / 2f, rings);
        points.Add((0.5f, 0f, -Vector2.UnitY));
        points.Add((0f, 0f, -Vector2.UnitY));
        return points.ToArray();
    }

    /// <summary>Profile of a capsule of diameter 1 and height 2: top half circle, side, bottom half circle.</summary>
    public static (float, float, Vector2)[] Capsule(int rings)
    {
        var points = new List<(float, float, Vector2)>();
        AddArc(points, new Vector2(0f, 0.5f), 0f, MathF.PI / 2f, rings);
        AddArc(points, new Vector2(0f, -0.5f), MathF.PI / 2f, MathF.PI, rings);
        return points.ToArray();
    }

    /// <summary>Arc of radius 0.5 about <paramref name="centre"/>, angles from the +y axis toward +radius.</summary>
    private static void AddArc(List<(float, float, Vector2)> points, Vector2 centre, float from, float to, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            points.Add((centre.X + 0.5f * n.X, centre.Y + 0.5f * n.Y, n));
        }
    }

    private static (Vector3 Position, Vector3 Normal) Point((float Radius, float Y, Vector2 Normal) p, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return (new Vector3(p.Radius * c, p.Y, p.Radius * s), Vector3.Normalize(new Vector3(p.Normal.X * c, p.Normal.Y, p.Normal.X * s)));
    }
}
