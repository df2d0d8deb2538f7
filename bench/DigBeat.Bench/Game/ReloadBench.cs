using BenchmarkDotNet.Attributes;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Game;

/// <summary>
/// The scene reload that ends every level attempt: LoadScene(0) and the frame that carries it
/// out (tear-down, the whole authored scene built again, creation and first activation).
/// </summary>
[MemoryDiagnoser]
public class ReloadBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup() => _world = GameBench.Load(GameBench.Shipped);

    [Benchmark]
    public void Reload()
    {
        _world.LoadScene(0);
        _world.Step(GameBench.Frame);
    }
}
