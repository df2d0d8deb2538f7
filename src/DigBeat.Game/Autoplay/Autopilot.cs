using System.Numerics;
using DigBeat.Platform.Input;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Plays the player's side through the inputs a person uses: the joystick axes in play
/// (<see cref="FieldPilot"/>) and the screens' buttons between levels (<see cref="ScreenPilot"/>).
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
        Field = new FieldPilot(world, PilotHabits.For(model));
        Screens = new ScreenPilot(world);
        world.SceneLoaded += OnSceneLoaded;
    }

    public PlayerModel Model { get; }

    public FieldPilot Field { get; }

    public ScreenPilot Screens { get; }

    /// <summary>Reads the game and moves the inputs for the coming frame. Call once per frame, before the world steps.</summary>
    public void BeforeStep()
    {
        Screens.Update();
        Field.Update();
    }

    /// <summary>Hands the joystick back to the person at the keyboard and stops listening for reloads.</summary>
    public void Dispose()
    {
        _world.SceneLoaded -= OnSceneLoaded;
        _world.Services.Get<InputAxes>()?.ClearOverride();
    }

    private void OnSceneLoaded(World world)
    {
        Screens.Reset();
        Field.Reset();
        world.Services.Get<InputAxes>()?.Override(Vector2.Zero);
    }
}
