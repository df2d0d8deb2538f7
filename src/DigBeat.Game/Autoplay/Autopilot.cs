using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Plays the player's side through the inputs a person uses, with one pointer: the on-screen
/// joystick dragged in play (<see cref="FieldPilot"/>) and the screens' buttons pressed at their
/// place on the window between levels (<see cref="ScreenPilot"/>).
/// Lives outside the scene, so it carries on across the reload that ends every attempt. Its
/// choices draw on the world's seeded random source, so a seed repeats a run.
/// </summary>
public sealed class Autopilot : IDisposable
{
    private readonly World _world;

    /// <param name="model">Who plays: the expert by default.</param>
    public Autopilot(World world, PlayerModel model = PlayerModel.Expert)
    {
        _world = world;
        Model = model;
        Pointer = new UiPointer(world);
        Field = new FieldPilot(world, Pointer, PilotHabits.For(model));
        Screens = new ScreenPilot(world, Pointer);
        world.SceneLoaded += OnSceneLoaded;
    }

    public PlayerModel Model { get; }

    /// <summary>The one pointer both pilots press and drag with.</summary>
    public UiPointer Pointer { get; }

    public FieldPilot Field { get; }

    public ScreenPilot Screens { get; }

    /// <summary>Reads the game and moves the inputs for the coming frame. Call once per frame, before the world steps.</summary>
    public void BeforeStep()
    {
        Screens.Update();
        Field.Update();
    }

    /// <summary>Lets go of the pointer and stops listening for reloads.</summary>
    public void Dispose()
    {
        _world.SceneLoaded -= OnSceneLoaded;
        Pointer.Release();
        Field.Dispose();
    }

    private void OnSceneLoaded(World world)
    {
        // The joystick held was part of the old scene.
        Pointer.Forget();
        Screens.Reset();
        Field.Reset();
    }
}
