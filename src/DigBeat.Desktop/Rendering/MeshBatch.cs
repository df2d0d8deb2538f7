using System.Numerics;
using System.Runtime.InteropServices;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Many surfaces as one indexed mesh, so the GPU gets one draw call for all of them: each
/// surface's corners (<see cref="IndexedShape"/>) are moved into Raylib's world space, with its
/// colour in the vertex colours and its emission and flags in the tangents (see
/// <see cref="LitShaderSource"/>). Past the 16-bit index limit a second mesh is started.
/// Buffers grow as needed and are reused: refilling a batch allocates nothing once it has grown.
/// An upload sends only the corners and indices written since the last one, so a surface
/// appended or hidden later costs its own bytes, not the batch's.
/// </summary>
internal sealed class MeshBatch : ISurfaceBatch
{
    private readonly MeshCache _meshes;
    private readonly bool _dynamic;
    private readonly List<Segment>[] _buffers = [new(), new()];
    private List<Segment> _segments;
    private int _used;

    /// <param name="dynamic">Refilled every frame (characters, see-through surfaces) rather than now and then.</param>
    public MeshBatch(MeshCache meshes, bool dynamic)
    {
        _meshes = meshes;
        _dynamic = dynamic;
        _segments = _buffers[0];
    }

    public int VertexCount { get; private set; }

    public void Clear()
    {
        if (_dynamic)
        {
            // Two sets of buffers in turn: writing the ones the last frame drew would make
            // software GL wait for that frame to be finished.
            _segments = _segments == _buffers[0] ? _buffers[1] : _buffers[0];
        }
        for (int i = 0; i < _segments.Count; i++)
        {
            _segments[i].Clear();
        }
        _used = 0;
        VertexCount = 0;
    }

    public BatchSlot Append(in BatchItem item)
    {
        bool lit = !item.Unlit;
        // Fog is worked out per corner: a surface stretched big comes in short pieces.
        IndexedShape shape = _meshes.Cuts.Indexed(_meshes.Get(item.Kind, item.LowPoly), MeshCuts.AxisLengths(item.World), lit, item.LowPoly)
            ?? _meshes.Indexed(item.Kind, item.LowPoly, keepNormals: lit);
        if (_used == 0 || !_segments[_used - 1].Fits(shape))
        {
            if (_used == _segments.Count)
            {
                _segments.Add(new Segment());
            }
            _used++;
        }
        BatchSlot slot = _segments[_used - 1].Append(shape, item, lit, _used - 1);
        VertexCount += shape.Positions.Length;
        return slot;
    }

    public void Hide(in BatchSlot slot) => _segments[slot.Segment].Hide(slot);

    public void Upload()
    {
        for (int i = 0; i < _used; i++)
        {
            _segments[i].Upload(_dynamic, _meshes.Gpu);
        }
    }

    /// <summary>One draw call per mesh that the camera can see.</summary>
    public void Draw(IDrawDevice device, in ViewFrustum view)
    {
        for (int i = 0; i < _used; i++)
        {
            _segments[i].Draw(device, view);
        }
    }

    public void Dispose()
    {
        foreach (List<Segment> set in _buffers)
        {
            foreach (Segment segment in set)
            {
                segment.Dispose(_meshes.Gpu);
            }
            set.Clear();
        }
        _used = 0;
    }

    private sealed unsafe class Segment
    {
        private const int MaxVertices = 65535;
        private const int FirstVertices = 1024;

        // Raylib's buffer slots of a mesh.
        private const int PositionBuffer = 0;
        private const int NormalBuffer = 2;
        private const int ColorBuffer = 3;
        private const int LookBuffer = 4;
        private const int IndexBuffer = 6;

        private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

        private Mesh _mesh;
        private int _vertexCapacity;
        private int _indexCapacity;
        private int _uploadedVertices;
        private int _uploadedIndices;
        private int _vertices;
        private int _indices;
        private Vector3 _min;
        private Vector3 _max;

        // What was written since the last upload: [from, to) of the corners and of the indices.
        private int _dirtyVerticesFrom;
        private int _dirtyIndicesFrom;
        private int _dirtyIndicesTo;

        public Segment() => Clear();

        public void Clear()
        {
            _vertices = 0;
            _indices = 0;
            _min = new Vector3(float.MaxValue);
            _max = new Vector3(float.MinValue);
            (_dirtyVerticesFrom, _dirtyIndicesFrom, _dirtyIndicesTo) = (0, 0, 0);
        }

        public bool Fits(IndexedShape shape) => _vertices + shape.Positions.Length <= MaxVertices;

        public BatchSlot Append(IndexedShape shape, in BatchItem item, bool lit, int segment)
        {
            int n = shape.Positions.Length;
            var slot = new BatchSlot(segment, _vertices, n, _indices, shape.Indices.Length);
            Reserve(_vertices + n, _indices + shape.Indices.Length);
            Matrix4x4 toRaylib = item.World * s_mirrorZ;
            var to = (Vector3*)_mesh.Vertices + _vertices;
            Vector3 min = _min, max = _max;
            for (int i = 0; i < n; i++)
            {
                Vector3 p = Vector3.Transform(shape.Positions[i], toRaylib);
                to[i] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            (_min, _max) = (min, max);
            if (lit && Matrix4x4.Invert(toRaylib, out Matrix4x4 inverse))
            {
                // Unlit surfaces never read their normals.
                Matrix4x4 normals = Matrix4x4.Transpose(inverse);
                var nTo = (Vector3*)_mesh.Normals + _vertices;
                for (int i = 0; i < n; i++)
                {
                    nTo[i] = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normals));
                }
            }
            Color c = ColorConvert.ToRaylib(item.Color);
            new Span<uint>((uint*)_mesh.Colors + _vertices, n).Fill((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
            var look = new Vector4(item.Emission.R, item.Emission.G, item.Emission.B, item.Unlit ? 1f : 0f);
            new Span<Vector4>((Vector4*)_mesh.Tangents + _vertices, n).Fill(look);
            ushort* indices = _mesh.Indices + _indices;
            ushort first = (ushort)_vertices;
            for (int i = 0; i < shape.Indices.Length; i++)
            {
                indices[i] = (ushort)(first + shape.Indices[i]);
            }
            _vertices += n;
            _indices += shape.Indices.Length;
            _dirtyIndicesTo = _indices;
            return slot;
        }

        /// <summary>Every index of the slot points at its first corner: zero-area triangles, which GL drops before shading.</summary>
        public void Hide(in BatchSlot slot)
        {
            new Span<ushort>(_mesh.Indices + slot.FirstIndex, slot.Indices).Fill((ushort)slot.FirstVertex);
            _dirtyIndicesFrom = Math.Min(_dirtyIndicesFrom, slot.FirstIndex);
            _dirtyIndicesTo = Math.Max(_dirtyIndicesTo, slot.FirstIndex + slot.Indices);
        }

        /// <summary>Sends what was appended to the GPU: in place while it fits, in new buffers when it has grown.</summary>
        public void Upload(bool dynamic, IMeshGpu gpu)
        {
            if (_vertices == 0)
            {
                return;
            }
            if (_uploadedVertices < _vertexCapacity || _uploadedIndices < _indexCapacity)
            {
                if (_uploadedVertices > 0)
                {
                    // Free the old GPU buffers only: the CPU arrays were moved into bigger ones.
                    gpu.Unload(new Mesh { VaoId = _mesh.VaoId, VboId = _mesh.VboId });
                    _mesh.VboId = null;
                    _mesh.VaoId = 0;
                }
                _mesh.VertexCount = _vertexCapacity;
                _mesh.TriangleCount = _indexCapacity / 3;
                gpu.Upload(ref _mesh, dynamic);
                (_uploadedVertices, _uploadedIndices) = (_vertexCapacity, _indexCapacity);
                Sent();
                return;
            }
            int v = _dirtyVerticesFrom, vn = _vertices - v;
            if (vn > 0)
            {
                gpu.Update(_mesh, PositionBuffer, (Vector3*)_mesh.Vertices + v, vn * 12, v * 12);
                gpu.Update(_mesh, NormalBuffer, (Vector3*)_mesh.Normals + v, vn * 12, v * 12);
                gpu.Update(_mesh, ColorBuffer, (uint*)_mesh.Colors + v, vn * 4, v * 4);
                gpu.Update(_mesh, LookBuffer, (Vector4*)_mesh.Tangents + v, vn * 16, v * 16);
            }
            int i = _dirtyIndicesFrom, n = _dirtyIndicesTo - i;
            if (n > 0)
            {
                gpu.Update(_mesh, IndexBuffer, _mesh.Indices + i, n * 2, i * 2);
            }
            Sent();
        }

        private void Sent() => (_dirtyVerticesFrom, _dirtyIndicesFrom, _dirtyIndicesTo) = (_vertices, _indices, 0);

        public void Draw(IDrawDevice device, in ViewFrustum view)
        {
            if (_indices == 0 || _uploadedVertices == 0)
            {
                return;
            }
            // Bounds in Raylib space; mirroring z again gives ours.
            if (!view.SphereVisible(WorldSpace.ToRaylib((_min + _max) * 0.5f), (_max - _min).Length() * 0.5f))
            {
                return;
            }
            Mesh shown = _mesh;
            shown.VertexCount = _vertices;
            shown.TriangleCount = _indices / 3;
            device.Mesh(shown, Matrix4x4.Identity, Color4.White, Color4.Black, unlit: false, flatShading: true);
        }

        public void Dispose(IMeshGpu gpu)
        {
            if (_uploadedVertices > 0)
            {
                gpu.Unload(_mesh);
            }
            else
            {
                Raylib.MemFree(_mesh.Vertices);
                Raylib.MemFree(_mesh.Normals);
                Raylib.MemFree(_mesh.TexCoords);
                Raylib.MemFree(_mesh.Colors);
                Raylib.MemFree(_mesh.Tangents);
                Raylib.MemFree(_mesh.Indices);
            }
            _mesh = default;
            (_vertexCapacity, _indexCapacity, _uploadedVertices, _uploadedIndices) = (0, 0, 0, 0);
        }

        private void Reserve(int vertices, int indices)
        {
            if (vertices > _vertexCapacity)
            {
                int capacity = Math.Min(MaxVertices, Math.Max(FirstVertices, NextPower(vertices)));
                Grow(ref _mesh.Vertices, 12, _vertices, capacity);
                Grow(ref _mesh.Normals, 12, _vertices, capacity);
                Grow(ref _mesh.TexCoords, 8, _vertices, capacity);
                Grow(ref _mesh.Colors, 4, _vertices, capacity);
                Grow(ref _mesh.Tangents, 16, _vertices, capacity);
                _vertexCapacity = capacity;
            }
            if (indices > _indexCapacity)
            {
                // Whole triangles: a multiple of three.
                int capacity = (Math.Max(FirstVertices * 3, NextPower(indices)) + 2) / 3 * 3;
                Grow(ref _mesh.Indices, 2, _indices, capacity);
                _indexCapacity = capacity;
            }
        }

        private static int NextPower(int n)
        {
            int p = 1;
            while (p < n)
            {
                p <<= 1;
            }
            return p;
        }

        /// <summary>A larger CPU array in Raylib's allocator (UnloadMesh frees it), keeping what was there.</summary>
        private static void Grow<T>(ref T* array, int stride, int used, int capacity) where T : unmanaged
        {
            var bigger = (T*)Raylib.MemAlloc((uint)(capacity * stride));
            NativeMemory.Clear(bigger, (nuint)(capacity * stride));
            if (array != null)
            {
                Buffer.MemoryCopy(array, bigger, (long)capacity * stride, (long)used * stride);
                Raylib.MemFree(array);
            }
            array = bigger;
        }
    }
}
