using System.Numerics;
using BenchmarkDotNet.Attributes;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Core;

/// <summary>
/// One frame of a scene of 1,000 objects, each with two updating components. The steady
/// state must not allocate: a frame that makes garbage stutters on a phone-class machine.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private World _world = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new InMemoryPreferenceStore(), new SeededRandom(1));
        for (int i = 0; i < Objects; i++)
        {
            SceneObject obj = _world.CreateObject("object " + i);
            obj.Node.LocalPosition = new Vector3(i % 40, 0f, i / 40);
            obj.AddComponent<Spinner>();
            obj.AddComponent<Drifter>();
        }
        // Past the first frames (starts, first physics steps) into the steady state.
        for (int i = 0; i < 10; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 60f);
}
