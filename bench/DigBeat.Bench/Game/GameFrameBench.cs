using BenchmarkDotNet.Attributes;
using DigBeat.Game.Data;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Game;

/// <summary>
/// One frame of the game in play: level 1 as shipped (four bots), and a crowded field of 500
/// holes and 50 bots. Each iteration is 20 s of one fresh attempt, after its first 5 s, so the
/// scene holds what a real attempt holds (a long run would pile up the spent treasure bursts the
/// level keeps until its reload). MemoryDiagnoser's "Allocated" is the bytes one frame leaves for
/// the collector, averaged over those frames, digs and refills included.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameFrameBench
{
    public const int FramesPerIteration = 20 * 60;

    private const int SettleFrames = 5 * 60;

    private GameData _data = null!;
    private World _world = null!;

    [Params(Fields.Level1, Fields.Crowded, Fields.Huge)]
    public string Field { get; set; } = Fields.Level1;

    /// <summary>False steps the physics with nothing kept between steps: the anchor of the resting-pairs figures.</summary>
    [Params(true, false)]
    public bool ReusePairs { get; set; } = true;

    [GlobalSetup]
    public void LoadData()
    {
        _data = Field switch
        {
            Fields.Crowded => CrowdedLevel.From(GameBench.Shipped, holes: 500, bots: 50),
            Fields.Huge => CrowdedLevel.From(GameBench.Shipped, holes: 2000, bots: 200),
            _ => GameBench.Shipped,
        };
        GameBench.WarmUp(_data, SettleFrames + FramesPerIteration, ReusePairs);
    }

    [IterationSetup]
    public void StartAttempt()
    {
        _world = GameBench.InPlay(_data, reusePairs: ReusePairs);
        GameBench.Step(_world, SettleFrames);
    }

    [Benchmark]
    [InvocationCount(FramesPerIteration)]
    public void Frame() => _world.Step(GameBench.Frame);
}
