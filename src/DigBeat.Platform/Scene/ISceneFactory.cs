namespace DigBeat.Platform.Scene;

/// <summary>Builds the authored scene into an empty world; called on every load.</summary>
public interface ISceneFactory
{
    /// <summary>Creates scene <paramref name="sceneIndex"/>'s objects in <paramref name="world"/>.</summary>
    void Build(World world, int sceneIndex);
}
