namespace DigBeat.Platform.Scene;

/// <summary>
/// A runtime subsystem the world steps alongside components (physics, navigation, animation,
/// UI...). Systems live as long as the world; only their scene content goes on reload.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Runs once per physics step, after the components' physics-step updates.</summary>
    void PhysicsStep(World world);

    /// <summary>Runs once per frame after the components' frame updates and before the after-frame updates.</summary>
    void FrameUpdate(World world);

    /// <summary>The scene was torn down; drop everything that belonged to it.</summary>
    void SceneUnloaded(World world);
}
