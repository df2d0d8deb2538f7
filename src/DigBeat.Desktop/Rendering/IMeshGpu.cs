using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Where the renderer's meshes go once built: the GPU in the window (<see cref="RaylibMeshGpu"/>),
/// or memory alone in a test, so a frame can be drawn into a recording device with no GL context.
/// </summary>
internal interface IMeshGpu
{
    /// <summary>One of Raylib's generated shapes (<paramref name="generate"/> calls a <c>Raylib.GenMesh…</c>, which uploads as it makes).</summary>
    /// <param name="size">The box the shape fills (a plane's is flat): a stand-in made without a GPU fills the same.</param>
    Mesh Generate(Vector3 size, Func<Mesh> generate);

    /// <summary>Sends a mesh built in memory to the GPU (sets its vertex array and buffers).</summary>
    void Upload(ref Mesh mesh, bool dynamic);

    /// <summary>Overwrites part of one of an uploaded mesh's buffers, from byte <paramref name="offset"/> on (<paramref name="data"/> points at that byte of the CPU copy).</summary>
    unsafe void Update(Mesh mesh, int buffer, void* data, int bytes, int offset);

    /// <summary>Frees a mesh's GPU buffers and whatever memory it still holds.</summary>
    void Unload(Mesh mesh);
}
