using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Support;

/// <summary>A scene factory from a lambda, so a test builds only what it needs inside a real load.</summary>
internal sealed class SceneBuild(Action<World> build) : ISceneFactory
{
    public void Build(World world, int sceneIndex) => build(world);

    /// <summary>A fresh seeded world with the scene built and loaded (no frame run yet).</summary>
    public static World Load(long seed, Action<World> build)
    {
        World world = DigBeat.Game.Scene.GameRuntime.CreateTestWorld(seed, new SceneBuild(build));
        world.MakeCurrent();
        world.LoadSceneNow(0);
        return world;
    }
}
