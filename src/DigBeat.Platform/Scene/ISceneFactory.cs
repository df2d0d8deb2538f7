namespace DigBeat.Platform.Scene;

/// <summary>Builds the authored scene into an empty world; called on every load.</summary>
public interface ISceneFactory
{
    void Build(World world, int sceneIndex);
}
