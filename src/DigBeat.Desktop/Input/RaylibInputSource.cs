/*
 * Forwards each input query straight to Raylib's static functions through one stateless shared
 * instance, so answers change only when Raylib polls its events.
 */
using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Input;

/// <summary>The window's input as Raylib polls it; needs an open window.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public static readonly RaylibInputSource Instance = new();

    private RaylibInputSource()
    {
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    /// <summary>
    /// Takes one key code off Raylib's queue per call and gives 0 once it is empty, so loop until 0
    /// to get every queued key.
    /// </summary>
    public int NextKeyPressed() => Raylib.GetKeyPressed();

    /// <summary>
    /// A separate queue from the keys, drained the same way, but holding Unicode code points; 0
    /// means empty.
    /// </summary>
    public int NextCharPressed() => Raylib.GetCharPressed();

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsCursorOnScreen => Raylib.IsCursorOnScreen();

    public int TouchPointCount => Raylib.GetTouchPointCount();

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool IsGamepadAvailable(int gamepad) => Raylib.IsGamepadAvailable(gamepad);

    public float GamepadAxisMovement(int gamepad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(gamepad, axis);

    public bool IsGamepadButtonPressed(int gamepad, GamepadButton button) => Raylib.IsGamepadButtonPressed(gamepad, button);

    public bool IsWindowFocused => Raylib.IsWindowFocused();

    public bool IsWindowMinimized => Raylib.IsWindowMinimized();
}
