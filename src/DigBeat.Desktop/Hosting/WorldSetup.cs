using DigBeat.Desktop.CommandLine;
using DigBeat.Game.Scene;
using DigBeat.Game.Storage;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;

namespace DigBeat.Desktop.Hosting;

/// <summary>Makes the world every host runs: the store of the run, the seeded random source and the log.</summary>
public static class WorldSetup
{
    /// <summary>The run's log, made before the store so the store's own warnings reach the player too.</summary>
    public static Log CreateLog(GameOptions options, ILogSink sink)
    {
        // The game's tracing stays in memory unless asked for: a real warning must not drown in it.
        var log = new Log { SinkLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning };
        log.AddSink(sink);
        return log;
    }

    public static World Create(GameOptions options, ISceneFactory scenes, Log log, IPreferenceStore prefs)
    {
        long seed = options.Seed ?? Random.Shared.NextInt64();
        if (options.Seed is null)
        {
            // The summary line names the seed too, so a surprising run can be repeated with --seed.
            log.Info($"random seed {seed}");
        }
        if (scenes is GameSceneFactory game)
        {
            StoredValueRepair.Apply(prefs, game.Data, log);
            StoredLevelContinuation.Apply(prefs, game.Data, log);
        }
        var world = new World(prefs, new SeededRandom(seed), log) { SceneFactory = scenes };
        // The game's systems and stand-in services, the same set tests run with.
        GameRuntime.Configure(world);
        return world;
    }

    /// <summary>", seed N" for a summary line.</summary>
    public static string SeedNote(World world) => world.Random is SeededRandom r ? $", seed {r.Seed}" : "";
}
