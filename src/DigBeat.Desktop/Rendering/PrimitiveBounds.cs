using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Rendering;

internal static class PrimitiveBounds
{
    /// <summary>Radius of the sphere that holds a unit primitive drawn with <paramref name="world"/>.</summary>
    public static float Radius(PrimitiveKind kind, in Matrix4x4 world)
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
