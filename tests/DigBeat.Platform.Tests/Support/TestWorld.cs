using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Support;

internal static class TestWorld
{
    /// <summary>The game's frame length.</summary>
    public const float Frame = 1f / 60f;

    public static World Create(IPreferenceStore? prefs = null) =>
        new(prefs ?? new InMemoryPreferenceStore(), new SeededRandom(1));

    /// <summary>A world whose scene 0 is built by <paramref name="build"/>, loaded and not yet stepped.</summary>
    public static World Loaded(Action<World> build, IPreferenceStore? prefs = null)
    {
        World world = Create(prefs);
        world.SceneFactory = new SceneBuilder(build);
        world.LoadSceneNow(0);
        return world;
    }

    public static void Steps(this World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    public static T Add<T>(this World world, string name, List<string> journal, SceneNode? parent = null)
        where T : Probe, new()
    {
        T probe = world.CreateObject(name, parent).AddComponent<T>();
        probe.Journal = journal;
        probe.Label = name;
        return probe;
    }

    /// <summary>The journal without physics-step entries, whose count per frame depends on the accumulator.</summary>
    public static string[] WithoutPhysics(this List<string> journal) =>
        journal.Where(e => !e.EndsWith(".PhysicsStep", StringComparison.Ordinal)).ToArray();
}
