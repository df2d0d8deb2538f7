using System.Numerics;
using BenchmarkDotNet.Attributes;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Randomness;

namespace DigBeat.Bench.Physics;

/// <summary>
/// Pair finding in the spatial hash. The field grows with the volume count so the density
/// (volumes per square metre) stays the same: cost should grow linearly, not quadratically.
/// </summary>
[MemoryDiagnoser]
public class BroadphaseBench
{
    private const float VolumesPerSquareMetre = 0.25f;

    private readonly List<IdPair> _pairs = new();
    private SpatialHash _hash = null!;
    private Aabb[] _bounds = null!;
    private float _sign = 1f;

    [Params(1000, 4000)]
    public int Volumes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rng = new SeededRandom(42);
        float half = MathF.Sqrt(Volumes / VolumesPerSquareMetre) * 0.5f;
        _hash = new SpatialHash(2f, Volumes);
        _bounds = new Aabb[Volumes];
        for (int id = 0; id < Volumes; id++)
        {
            var center = new Vector3(rng.Range(-half, half), rng.Range(0f, 2f), rng.Range(-half, half));
            var extents = new Vector3(rng.Range(0.3f, 1.5f), rng.Range(0.3f, 1.5f), rng.Range(0.3f, 1.5f));
            _bounds[id] = Aabb.FromCenter(center, extents);
            _hash.Insert(id, _bounds[id]);
        }
        _hash.FindPairs(_pairs);
    }

    /// <summary>Everything at rest: one pair pass.</summary>
    [Benchmark]
    public int FindPairs()
    {
        _hash.FindPairs(_pairs);
        return _pairs.Count;
    }

    /// <summary>Every volume moves (back and forth, so runs stay alike), then one pair pass.</summary>
    [Benchmark]
    public int MoveAllThenFindPairs()
    {
        _sign = -_sign;
        var step = new Vector3(0.35f, 0f, -0.2f) * (_sign > 0f ? 1f : 0f);
        for (int id = 0; id < _bounds.Length; id++)
        {
            _hash.Update(id, new Aabb(_bounds[id].Min + step, _bounds[id].Max + step));
        }
        _hash.FindPairs(_pairs);
        return _pairs.Count;
    }
}
