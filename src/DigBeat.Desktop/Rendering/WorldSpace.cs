using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Our world is left-handed (forward +Z, right +X, up +Y); Raylib's is right-handed.
/// Mirroring Z maps one onto the other. Meshes from <see cref="MeshCache"/> are wound for this
/// mirror, so front faces stay front faces and back-face culling keeps working.
/// </summary>
public static class WorldSpace
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// A world matrix from our scene (System.Numerics, row vectors) as the model matrix
    /// <see cref="Raylib.DrawMesh"/> expects (mirrored, column layout).
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 world) => Matrix4x4.Transpose(world * s_mirrorZ);

    /// <summary>A perspective camera at <paramref name="position"/> looking along its rotated +Z.</summary>
    public static Camera3D ToRaylibCamera(Vector3 position, Quaternion rotation, float verticalFovDegrees)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 p = ToRaylib(position);
        return new Camera3D(p, p + ToRaylib(forward), ToRaylib(up), verticalFovDegrees, CameraProjection.Perspective);
    }
}
