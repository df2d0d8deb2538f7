using System.Diagnostics;
using System.Globalization;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Game;

/// <summary>
/// The speed-up over real time of each of the first attempts a fresh process plays headless
/// (as a soak run does), showing how long the JIT takes to reach the speed AttemptBench reports.
/// Run with <c>dotnet run -c Release --project bench/DigBeat.Bench -- attempt-warmup</c>.
/// </summary>
internal static class AttemptWarmupProfile
{
    public const string Command = "attempt-warmup";

    private const int Attempts = 30;

    public static void Run(TextWriter output)
    {
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            World world = GameBench.Load(GameBench.Shipped, seed: attempt);
            GameManager.instance.m_TotalTime = AttemptBench.PlaySeconds;
            long start = Stopwatch.GetTimestamp();
            GameBench.PressPlay(world);
            int frames = GameBench.StepUntil(world, static () => UiManager.Instance.stGame is GameState.Win or GameState.Loss, 60 * 60);
            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            double simulated = frames * (double)GameBench.Frame;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"attempt {attempt,2}: {frames} frames ({simulated:0.0} s of game time) in {wall * 1000:0.0} ms, {simulated / wall:0}x real time"));
        }
    }
}
