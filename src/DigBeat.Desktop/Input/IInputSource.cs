using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Input;

/// <summary>
/// What the player does with keys, mouse or touch and gamepad, as the window reports it once a frame:
/// Raylib's in the window (<see cref="RaylibInputSource"/>), a scripted one in tests, so the mapping
/// onto axes, pointer and menu keys is tested without a window.
/// </summary>
public interface IInputSource
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>Went down since the last frame.</summary>
    bool IsKeyPressed(KeyboardKey key);

    /// <summary>The next key pressed since the last frame, oldest first; 0 when none is left.</summary>
    int NextKeyPressed();

    /// <summary>The next character typed since the last frame (a Unicode code point), oldest first; 0 when none is left.</summary>
    int NextCharPressed();

    bool IsMouseButtonDown(MouseButton button);

    Vector2 MousePosition { get; }

    /// <summary>Whether the pointer is over the window.</summary>
    bool IsCursorOnScreen { get; }

    int TouchPointCount { get; }

    Vector2 TouchPosition(int index);

    bool IsGamepadAvailable(int gamepad);

    /// <summary>-1 to 1; a stick's y grows downwards.</summary>
    float GamepadAxisMovement(int gamepad, GamepadAxis axis);

    /// <summary>Went down since the last frame.</summary>
    bool IsGamepadButtonPressed(int gamepad, GamepadButton button);

    bool IsWindowFocused { get; }

    /// <summary>The window is minimised (iconified); some desktops keep the focus on a minimised window.</summary>
    bool IsWindowMinimized { get; }
}
