using System.Numerics;

namespace DigBeat.Game.Framing;

/// <summary>Where a world point falls in a camera's picture (our world: left-handed, +x right, +y up, +z forward).</summary>
public static class ScreenProjection
{
    /// <summary>
    /// The point's place in the picture of a camera at <paramref name="eye"/> looking along <paramref name="forward"/>:
    /// x from -1 (left edge) to 1 (right), y from -1 (bottom) to 1 (top). False when the point is behind the camera.
    /// </summary>
    public static bool TryProject(Vector3 eye, Vector3 forward, float verticalFov, float aspect, Vector3 point, out Vector2 picture)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        Vector3 up = Vector3.Cross(f, right);
        Vector3 d = point - eye;
        float depth = Vector3.Dot(d, f);
        float t = MathF.Tan(verticalFov * MathF.PI / 360f);
        picture = depth > 1e-4f ? new Vector2(Vector3.Dot(d, right) / (depth * t * aspect), Vector3.Dot(d, up) / (depth * t)) : Vector2.Zero;
        return depth > 1e-4f;
    }

    /// <summary>A picture point (see <see cref="TryProject"/>) in canvas units of a canvas <paramref name="size"/> (top left 0,0; y down).</summary>
    public static Vector2 ToCanvas(Vector2 picture, Vector2 size) =>
        new((picture.X + 1f) * 0.5f * size.X, (1f - picture.Y) * 0.5f * size.Y);
}
