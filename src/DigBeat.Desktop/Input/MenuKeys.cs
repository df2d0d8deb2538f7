using DigBeat.Platform.Input;
using DigBeat.Platform.Scene;
using Raylib_cs;

namespace DigBeat.Desktop.Input;

/// <summary>
/// Reports the window's non-play signals to the game once per frame, before the step: Esc as
/// back, gamepad 0's Start as the pause button, and the window losing focus (a change from
/// focused to not, so a window that never had the focus does not pause by itself) or being
/// minimised, which some desktops do without taking the focus away, and coming back from it:
/// the level waits under the pause panel however the window went away. F3, the
/// debug view's key, is the window's own and goes to <see cref="DebugViewToggled"/>.
/// </summary>
internal sealed class MenuKeys
{
    private const int Gamepad = 0;

    private readonly World _world;
    private readonly bool _followFocus;
    private readonly IInputSource _source;
    private bool _wasFocused;
    private bool _wasMinimized;

    /// <param name="followFocus">False when the autopilot plays: nobody would be there to resume.</param>
    /// <param name="source">Where keys, gamepad and focus are read; Raylib's window when none is given.</param>
    public MenuKeys(World world, bool followFocus, IInputSource? source = null)
    {
        _world = world;
        _followFocus = followFocus;
        _source = source ?? RaylibInputSource.Instance;
        _wasFocused = _source.IsWindowFocused;
        _wasMinimized = _source.IsWindowMinimized;
    }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested => _world.Services.Get<MenuSignals>()?.QuitRequested == true;

    /// <summary>F3 went down this frame: the debug view turns on or off.</summary>
    public bool DebugViewToggled { get; private set; }

    public void Update()
    {
        MenuSignals? signals = _world.Services.Get<MenuSignals>();
        bool focused = _source.IsWindowFocused;
        bool minimized = _source.IsWindowMinimized;
        DebugViewToggled = _source.IsKeyPressed(KeyboardKey.F3);
        if (signals is not null)
        {
            if (_source.IsKeyPressed(KeyboardKey.Escape))
            {
                signals.PressBack();
            }
            if (_source.IsGamepadAvailable(Gamepad) && _source.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight))
            {
                signals.PressPause();
            }
            // Minimised and back both count: frames may not run while the window is away, so either edge may be the one seen.
            if (_followFocus && ((_wasFocused && !focused) || minimized != _wasMinimized))
            {
                signals.LoseFocus();
            }
        }
        _wasFocused = focused;
        _wasMinimized = minimized;
    }
}
