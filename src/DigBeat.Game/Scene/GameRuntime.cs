using DigBeat.Platform.Audio;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Input;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene;

/// <summary>
/// Puts together a world the game can run in: every runtime system and the stand-in
/// services. Hosts, tests and simulations all start from here, then swap in real services
/// (audio backend, analytics file) where they have them.
/// </summary>
public static class GameRuntime
{
    public static World CreateWorld(IPreferenceStore prefs, long seed, Log? log = null, ISceneFactory? scene = null)
    {
        var world = new World(prefs, new SeededRandom(seed), log) { SceneFactory = scene };
        Configure(world);
        return world;
    }

    /// <summary>A world with an in-memory store, for tests and simulations.</summary>
    public static World CreateTestWorld(long seed = 1, ISceneFactory? scene = null) =>
        CreateWorld(new InMemoryPreferenceStore(), seed, null, scene);

    public static void Configure(World world)
    {
        world.AddSystem(new PhysicsWorld(world));
        world.AddSystem(new NavigationSystem());
        world.AddSystem(new UiEventSystem(world));
        AnimationSystem.Of(world);
        AudioSystem.Of(world);
        world.Services.Set(new InputAxes());
        world.Services.Set(new MenuSignals());
        world.Services.Set(new ScreenInfo());
        world.Services.Set(new SceneEnvironment());
        var cues = new FeedbackCues();
        world.Services.Set(cues);
        world.Services.Set<IHaptics>(new CueHaptics(cues));
        world.Services.Set<IVibration>(new CueVibration(cues));
        world.Services.Set<IAnalyticsClient>(new AnalyticsLog(null, world.Log, () => world.Time.Time));
    }
}
