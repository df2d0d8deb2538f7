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
    /// A pinned level plays every attempt on a fresh installation seeded from the run's seed and the
    /// attempt's index, so an attempt's figures do not depend on which others ran before it (or in
    /// which worker); without a pin the attempts are one player's career, played in turn on the run's seed.
    /// </summary>
    /// <param name="ended">Hears each attempt as it ends.</param>
    public SimulationReport Run(SimulationOptions options, Log? log = null, Action<int>? attemptEnded = null, Action<LevelAttempt>? ended = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Attempts, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(options.FirstAttempt);
        log ??= new Log();
        var attempts = new List<LevelAttempt>(options.Attempts);
        void Ended(LevelAttempt attempt)
        {
            attempts.Add(attempt);
            ended?.Invoke(attempt);
            attemptEnded?.Invoke(attempts.Count);
        }
        if (options.Level is null)
        {
            Play(_load(), null, options.Seed, options.Attempts, 0, options, log, Ended);
        }
        else
        {
            for (int i = 0; i < options.Attempts; i++)
            {
                long seed = AttemptSeed.Of(options.Seed, options.FirstAttempt + i);
                if (!Play(_load(), options.Level, seed, 1, options.FirstAttempt + i, options, log, Ended))
                {
                    break;
                }
            }
        }
        return new SimulationReport(options, attempts);
    }

    // Plays attempts on one fresh installation; false when one got stuck. Attempts before it in the
    // whole run (a pinned level plays one per installation) number the stuck one in the message.
    private static bool Play(GameData data, int? pinned, long seed, int count, int before, SimulationOptions options, Log log, Action<LevelAttempt> ended)
    {
        if (pinned is int k && (k < 1 || k > data.Levels.Count))
        {
            throw new ArgumentOutOfRangeException(nameof(pinned), k, $"level must be 1 … {data.Levels.Count}");
        }
        ISceneFactory scene = new GameSceneFactory(data);
        if (pinned is int level)
        {
            scene = new PinnedLevelScene(scene, level);
        }
        World world = GameRuntime.CreateWorld(new InMemoryPreferenceStore(), seed, log, scene);
        world.MakeCurrent();
        int played = 0;
        using var session = new AutoplaySession(world, autoplay: true, count, options.Player);
        using BeaconSilencer? silencer = options.Beacon == BeaconMode.Silenced ? new BeaconSilencer(world) : null;
        session.Pilot!.Field.HeedsBeacon = options.Beacon != BeaconMode.Ignored;
        session.Tracker.AttemptEnded += result =>
        {
            played++;
            ended(new LevelAttempt(PlayedLevel(world), result));
        };
        world.LoadSceneNow(0);
        int capFrames = (int)(SimulationOptions.AttemptCapSeconds / SimulationOptions.FrameSeconds);
        int framesSinceResult = 0;
        int seen = 0;
        while (!session.AttemptsDone && framesSinceResult < capFrames)
        {
            GameFrame.Step(world, session, SimulationOptions.FrameSeconds);
            framesSinceResult = played == seen ? framesSinceResult + 1 : 0;
            seen = played;
        }
        if (!session.AttemptsDone)
        {
            world.Log.Error($"simulate: attempt {before + played + 1} had no result after {SimulationOptions.AttemptCapSeconds} s of game time");
            return false;
        }
        return true;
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
