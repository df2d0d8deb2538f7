using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// Plays level attempts headless with the autopilot as fast as the machine goes, on a fresh
/// installation (an in-memory store), and sums them up per level. Frames are exactly
/// <see cref="SimulationOptions.FrameSeconds"/> long, so a seed repeats the run to the frame.
/// </summary>
public sealed class Simulator
{
    private readonly Func<GameData> _load;

    /// <param name="load">
    /// Loads the game's data. Each run loads it afresh, like a launch: the skin catalogue keeps
    /// its progress in memory, so data shared between runs would make a seed play differently.
    /// </param>
    public Simulator(Func<GameData>? load = null)
    {
        _load = load ?? (() => GameDataLoader.Load());
    }

    /// <summary>
    /// Plays <see cref="SimulationOptions.Attempts"/> attempts. <paramref name="attemptEnded"/> hears the
    /// count of ended attempts after each one. The run stops short (an incomplete report) when one
    /// attempt outlasts <see cref="SimulationOptions.AttemptCapSeconds"/> of game time.
    /// </summary>
    /// <param name="ended">Hears each attempt as it ends.</param>
    public SimulationReport Run(SimulationOptions options, Log? log = null, Action<int>? attemptEnded = null, Action<LevelAttempt>? ended = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Attempts, 1);
        GameData data = _load();
        if (options.Level is int k && (k < 1 || k > data.Levels.Count))
        {
            throw new ArgumentOutOfRangeException(nameof(options), k, $"level must be 1 … {data.Levels.Count}");
        }
        ISceneFactory scene = new GameSceneFactory(data);
        if (options.Level is int level)
        {
            scene = new PinnedLevelScene(scene, level);
        }
        World world = GameRuntime.CreateWorld(new InMemoryPreferenceStore(), options.Seed, log ?? new Log(), scene);
        world.MakeCurrent();
        var attempts = new List<LevelAttempt>(options.Attempts);
        using var session = new AutoplaySession(world, autoplay: true, options.Attempts, options.Player);
        session.Tracker.AttemptEnded += result =>
        {
            var attempt = new LevelAttempt(PlayedLevel(world), result);
            attempts.Add(attempt);
            ended?.Invoke(attempt);
            attemptEnded?.Invoke(attempts.Count);
        };
        world.LoadSceneNow(0);
        int capFrames = (int)(SimulationOptions.AttemptCapSeconds / SimulationOptions.FrameSeconds);
        int framesSinceResult = 0;
        int seen = 0;
        while (!session.AttemptsDone && framesSinceResult < capFrames)
        {
            GameFrame.Step(world, session, SimulationOptions.FrameSeconds);
            framesSinceResult = attempts.Count == seen ? framesSinceResult + 1 : 0;
            seen = attempts.Count;
        }
        if (!session.AttemptsDone)
        {
            world.Log.Error($"simulate: attempt {attempts.Count + 1} had no result after {SimulationOptions.AttemptCapSeconds} s of game time");
        }
        return new SimulationReport(options, attempts);
    }

    // The level file switched on in this load, 1-based; shown numbers past the last level play a random one.
    private static int PlayedLevel(World world)
    {
        LevelManager? levels = LevelManager.instance;
        if (levels is null || levels.World != world || levels.thisLevel is null)
        {
            return world.Prefs.GetInt(UiManager.LvlName) + 1;
        }
        return Array.IndexOf(levels.allLevels, levels.thisLevel) + 1;
    }
}
