/*
 * Hands mesh upload, buffer updates and unloading straight to Raylib through one shared instance
 * that holds no state.
 */
using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>Meshes on the GPU through Raylib; needs an open window.</summary>
internal sealed class RaylibMeshGpu : IMeshGpu
{
    public static readonly RaylibMeshGpu Instance = new();

    private RaylibMeshGpu()
    {
    }

    /// <summary>
    /// The mesh comes from running the callback at once; the size plays no part in it.
    /// </summary>
    public Mesh Generate(Vector3 size, Func<Mesh> generate) => generate();

    public void Upload(ref Mesh mesh, bool dynamic) => Raylib.UploadMesh(ref mesh, dynamic);

    public unsafe void Update(Mesh mesh, int buffer, void* data, int bytes, int offset) => Raylib.UpdateMeshBuffer(mesh, buffer, data, bytes, offset);

    public void Unload(Mesh mesh) => Raylib.UnloadMesh(mesh);
}
