using BenchmarkDotNet.Attributes;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Game;

/// <summary>
/// A whole level attempt without a window: Play pressed on the home screen, the countdown, 30 s
/// of play, until the result is decided. Simulated seconds over measured seconds is the
/// speed-up over real time (soak runs and CI play many attempts).
/// </summary>
[MemoryDiagnoser]
public class AttemptBench
{
    public const float PlaySeconds = 30f;

    private World _world = null!;

    [GlobalSetup]
    public void WarmUp() => GameBench.WarmUp(GameBench.Shipped, (int)(PlaySeconds * 60));

    [IterationSetup]
    public void Load()
    {
        _world = GameBench.Load(GameBench.Shipped);
        GameManager.instance.m_TotalTime = PlaySeconds;
    }

    /// <summary>Returns the frames stepped: countdown plus play, each 1/60 s of game time.</summary>
    [Benchmark]
    public int Attempt()
    {
        GameBench.PressPlay(_world);
        return GameBench.StepUntil(_world, static () => UiManager.Instance.stGame is GameState.Win or GameState.Loss, 60 * 60);
    }
}
