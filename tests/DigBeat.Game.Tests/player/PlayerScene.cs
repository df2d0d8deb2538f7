using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Player;

/// <summary>Builds a test scene inside a load, so no lifecycle runs before every field is wired.</summary>
internal sealed class PlayerScene(Action<World> build) : ISceneFactory
{
    public void Build(World world, int sceneIndex) => build(world);
}
