using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Bench.Game;

/// <summary>
/// Puts the authored game scene into a world the way a player meets it: loaded, Play pressed,
/// the countdown run down. Benchmarks start from here so they measure the game, not the setup.
/// </summary>
internal static class GameBench
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    /// <summary>The shipped data folder, loaded once.</summary>
    public static GameData Shipped => Data.Value;

    /// <summary>A world with the game scene loaded and settled on the home screen. Any exception in it fails the run.</summary>
    public static World Load(GameData data, long seed = 1)
    {
        World world = GameRuntime.CreateTestWorld(seed, new GameSceneFactory(data));
        world.ExceptionReported += ex => throw new InvalidOperationException("The game threw during a benchmark.", ex);
        world.MakeCurrent();
        world.LoadSceneNow(0);
        Step(world, 2);
        return world;
    }

    /// <summary>Clicks the home screen's Play button; the countdown starts.</summary>
    public static void PressPlay(World world)
    {
        UiButton play = world.Find("PlayButton")?.GetComponent<UiButton>()
            ?? throw new InvalidOperationException("The scene has no PlayButton.");
        play.Click();
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the frames stepped.</summary>
    public static int StepUntil(World world, Func<bool> done, int maxFrames)
    {
        int frames = 0;
        while (!done())
        {
            if (frames++ >= maxFrames)
            {
                throw new InvalidOperationException($"Still waiting after {maxFrames} frames.");
            }
            world.Step(Frame);
        }
        return frames;
    }

    public static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>
    /// Plays attempts of <paramref name="frames"/> frames of play in fresh worlds for a few seconds
    /// of wall time. The tiered JIT swaps in its optimised, profile-guided code on a background
    /// thread some time after code turns hot; until then frames run at several times their cost.
    /// A soak run is past this after its first attempts, so benchmarks measure what follows.
    /// </summary>
    public static void WarmUp(GameData data, int frames, bool reusePairs = true, double seconds = 5)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int attempt = 0; attempt < 5 || clock.Elapsed.TotalSeconds < seconds; attempt++)
        {
            Step(InPlay(data, reusePairs: reusePairs), frames);
        }
    }

    /// <summary>Loads, presses Play and runs the countdown: the first frame of play comes next.</summary>
    /// <param name="reusePairs">False steps the physics with nothing kept (<see cref="PhysicsWorld.ReuseRestingPairs"/>).</param>
    public static World InPlay(GameData data, long seed = 1, bool reusePairs = true)
    {
        World world = Load(data, seed);
        world.GetSystem<PhysicsWorld>()!.ReuseRestingPairs = reusePairs;
        PressPlay(world);
        StepUntil(world, static () => UiManager.IsPlaying, 10 * 60);
        return world;
    }
}
