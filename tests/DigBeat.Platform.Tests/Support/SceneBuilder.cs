using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Support;

/// <summary>A scene factory that runs a test's build code on every load.</summary>
internal sealed class SceneBuilder : ISceneFactory
{
    private readonly Action<World> _build;

    public SceneBuilder(Action<World> build)
    {
        _build = build;
    }

    public int Builds { get; private set; }

    public void Build(World world, int sceneIndex)
    {
        Builds++;
        _build(world);
    }
}
