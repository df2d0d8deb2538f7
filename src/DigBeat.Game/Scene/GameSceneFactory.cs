using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene;

/// <summary>
/// Builds the game's one scene (index 0). A placeholder until the authored scene lands: a
/// root for the game-flow singletons and an empty field.
/// </summary>
public sealed class GameSceneFactory : ISceneFactory
{
    public void Build(World world, int sceneIndex)
    {
        world.CreateObject("Game");
        SceneObject field = world.CreateObject("Field");
        world.CreateObject("Ground", field.Node);
    }
}
