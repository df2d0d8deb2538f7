using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Physics;

/// <summary>
/// One physics step of a treasure field: trigger volumes (pillars and holes), walking characters
/// (solid capsule, motor, detection trigger) and field borders. The field grows with the volume
/// count so the density stays the same: cost should grow linearly. Each step is measured twice
/// in the same run: as the game steps (resting colliders keep their shapes and pairs) and, as the
/// anchor, with nothing kept (every shape and pair afresh, the step before resting pairs were kept).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsStepBench
{
    private const float VolumesPerSquareMetre = 0.25f;

    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private CharacterMotor[] _walkers = null!;
    private float _sign = 1f;

    /// <summary>Trigger volumes; a tenth as many characters walk among them.</summary>
    [Params(1000, 4000)]
    public int Volumes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rng = new SeededRandom(42);
        _world = new World(new InMemoryPreferenceStore(), new SeededRandom(1));
        _physics = new PhysicsWorld(_world);
        _world.AddSystem(_physics);
        float side = MathF.Sqrt(Volumes / VolumesPerSquareMetre);
        float half = side * 0.5f;

        for (int i = 0; i < Volumes; i++)
        {
            SceneObject o = _world.CreateObject(i % 2 == 0 ? "pillar" : "hole");
            o.Node.Position = new Vector3(rng.Range(-half, half), 0f, rng.Range(-half, half));
            if (i % 2 == 0)
            {
                o.Tag = "SoundPillar";
                SphereCollider s = o.AddComponent<SphereCollider>();
                s.IsTrigger = true;
                s.Radius = rng.Range(0.6f, 1.2f);
            }
            else
            {
                o.Tag = "Hole";
                o.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, MathF.PI));
                BoxCollider b = o.AddComponent<BoxCollider>();
                b.IsTrigger = true;
                b.Size = new Vector3(rng.Range(1f, 2f), 0.5f, rng.Range(1f, 2f));
            }
            o.AddComponent<ContactCounter>();
        }

        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(-half - 1f, 1f, 0f), new Vector3(1f, 2f, side + 4f)),
            (new Vector3(half + 1f, 1f, 0f), new Vector3(1f, 2f, side + 4f)),
            (new Vector3(0f, 1f, -half - 1f), new Vector3(side + 4f, 2f, 1f)),
            (new Vector3(0f, 1f, half + 1f), new Vector3(side + 4f, 2f, 1f)),
        })
        {
            SceneObject wall = _world.CreateObject("border");
            wall.Node.Position = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        // Characters on a grid far enough apart that they never touch one another.
        int bodies = Volumes / 10;
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(bodies));
        float spacing = side / perRow;
        _walkers = new CharacterMotor[bodies];
        for (int i = 0; i < bodies; i++)
        {
            SceneObject c = _world.CreateObject("digger");
            c.Node.Position = new Vector3(-half + spacing * (i % perRow + 0.5f), 0f, -half + spacing * (i / perRow + 0.5f));
            CapsuleCollider capsule = c.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Center = new Vector3(0f, 1f, 0f);
            c.AddComponent<Rigidbody>();
            _walkers[i] = c.AddComponent<CharacterMotor>();
            c.AddComponent<ContactCounter>();
            SceneObject finder = _world.CreateObject("FinderPillar", c.Node);
            SphereCollider detection = finder.AddComponent<SphereCollider>();
            detection.IsTrigger = true;
            detection.Radius = 2f;
            finder.AddComponent<ContactCounter>();
        }

        for (int i = 0; i < 4; i++)
        {
            Walk();
        }
    }

    /// <summary>Every character walks 0.3 m (back and forth, so runs stay alike), then one physics step.</summary>
    [Benchmark]
    [BenchmarkCategory("moving")]
    public int Step()
    {
        _physics.ReuseRestingPairs = true;
        return Walk();
    }

    /// <summary>The same with nothing kept between steps.</summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("moving")]
    public int StepAfresh()
    {
        _physics.ReuseRestingPairs = false;
        return Walk();
    }

    /// <summary>Nothing moves: one physics step of stays only.</summary>
    [Benchmark]
    [BenchmarkCategory("at rest")]
    public int StepAtRest()
    {
        _physics.ReuseRestingPairs = true;
        _physics.PhysicsStep(_world);
        return _physics.ContactCount;
    }

    /// <summary>The same with nothing kept between steps.</summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("at rest")]
    public int StepAtRestAfresh()
    {
        _physics.ReuseRestingPairs = false;
        _physics.PhysicsStep(_world);
        return _physics.ContactCount;
    }

    private int Walk()
    {
        _sign = -_sign;
        var move = new Vector3(0.3f * _sign, 0f, 0.15f * _sign);
        for (int i = 0; i < _walkers.Length; i++)
        {
            _walkers[i].Move(move);
        }
        _physics.PhysicsStep(_world);
        return _physics.ContactCount;
    }
}
