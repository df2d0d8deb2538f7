using System.Numerics;
using BenchmarkDotNet.Attributes;
using DigBeat.Platform.Navigation;

namespace DigBeat.Bench.Navigation;

/// <summary>A* with smoothing across a 200×200 field crossed by staggered walls, corner to corner.</summary>
[MemoryDiagnoser]
public class AStarBench
{
    private PathFinder _finder = null!;
    private readonly List<Vector3> _path = new(256);
    private readonly Vector3 _from = new(2f, 0f, 2f);
    private readonly Vector3 _to = new(198f, 0f, 198f);

    [GlobalSetup]
    public void Setup()
    {
        var grid = new NavGrid(0f, 0f, 200f, 200f, 1f);
        // Walls alternate from the south and north edges, forcing a long zig-zag.
        for (int i = 1; i <= 4; i++)
        {
            float x = i * 40f;
            bool fromSouth = i % 2 == 1;
            grid.BlockBox(new Vector3(x, 0f, fromSouth ? 0f : 30f),
                new Vector3(x + 2f, 0f, fromSouth ? 170f : 200f), agentRadius: 0.5f);
        }
        // A few round obstacles so the search has more than straight walls to work around.
        for (int i = 0; i < 8; i++)
        {
            grid.BlockCircle(new Vector3(20f + i * 22f, 0f, 60f + (i % 3) * 40f), 5f, 0.5f);
        }
        _finder = new PathFinder(grid);
        if (!_finder.FindPath(_from, _to, _path))
        {
            throw new InvalidOperationException("Benchmark field has no path.");
        }
    }

    [Benchmark]
    public int AcrossWalls()
    {
        _finder.FindPath(_from, _to, _path);
        return _path.Count;
    }
}
