using System.Numerics;
using DigBeat.Platform.Input;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Input;

/// <summary>
/// Feeds the window's input (an <see cref="IInputSource"/>, Raylib's unless given) to the world once per frame, before the step: the mouse (or the first
/// touch, which stands in for it) as UI pointer reports, typed characters, Backspace and Enter
/// for the focused field, WASD and the arrow keys and gamepad 0's left stick as movement axes.
/// <see cref="InputAxes"/> clamps the sum. Characters and key presses are read from Raylib's
/// queues, so a quick tap (down and up between two frames) still counts, every one of them;
/// a held Backspace repeats on the game's own clock. Mouse buttons have no such queue in Raylib; on X11 a listener of
/// our own hears them, so a click quicker than a frame still counts (<see cref="PointerFeed"/>).
/// </summary>
public sealed class InputAdapter : IDisposable
{
    private const int Gamepad = 0;

    private readonly World _world;
    private readonly KeyRepeat _backspace = new();
    private readonly bool _pointer;
    private readonly PointerFeed _feed = new();
    private readonly X11RawButtons? _raw;
    private readonly IInputSource _source;

    // Walking keys pressed since the last frame, read from the queue with the typing keys.
    private WalkKeys _tapped;

    /// <param name="world">The world the input goes to.</param>
    /// <param name="pointer">False leaves the UI pointer alone (the autopilot drives it: a mouse moved over the
    /// window would otherwise drag its held joystick away or cancel its presses).</param>
    /// <param name="hearRawButtons">Open the X11 listener for clicks quicker than a frame (needs the window open).</param>
    /// <param name="source">Where keys, mouse and gamepad are read; Raylib's window when none is given.</param>
    public InputAdapter(World world, bool pointer = true, bool hearRawButtons = false, IInputSource? source = null)
    {
        _source = source ?? RaylibInputSource.Instance;
        _world = world;
        _pointer = pointer;
        _raw = pointer && hearRawButtons ? X11RawButtons.TryOpen() : null;
    }

    public void Dispose() => _raw?.Dispose();

    public void Update(float realSeconds = 1f / 60f)
    {
        UiEventSystem? ui = _world.GetSystem<UiEventSystem>();
        if (ui is not null)
        {
            if (_pointer)
            {
                Pointer(ui);
            }
            Typing(ui, realSeconds);
        }
        InputAxes? axes = _world.Services.Get<InputAxes>();
        if (axes is not null)
        {
            // While a text field has focus, letters are typing, not walking.
            // A field hidden with its popup keeps no hold on the keys: only one still taking typing counts.
            bool typing = ui?.Focused is { IsFocused: true };
            axes.SetKeys(typing ? Vector2.Zero : Keys());
            axes.SetStick(Stick());
        }
    }

    private void Pointer(UiEventSystem ui)
    {
        bool touching = _source.TouchPointCount > 0;
        bool down = touching || _source.IsMouseButtonDown(MouseButton.Left);
        Vector2 position = touching ? _source.TouchPosition(0) : _source.MousePosition;
        RawButtons raw = _raw?.Take() ?? default;
        _feed.Feed(ui, new PointerSample(down, position, _source.IsCursorOnScreen, raw));
    }

    private void Typing(UiEventSystem ui, float realSeconds)
    {
        for (int c = _source.NextCharPressed(); c != 0; c = _source.NextCharPressed())
        {
            ui.TypeCodepoint(c);
        }
        int backspaces = 0;
        bool submit = false;
        _tapped = default;
        for (int k = _source.NextKeyPressed(); k != 0; k = _source.NextKeyPressed())
        {
            switch ((KeyboardKey)k)
            {
                case KeyboardKey.Backspace:
                    backspaces++;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    submit = true;
                    break;
                default:
                    _tapped = _tapped.With((KeyboardKey)k);
                    break;
            }
        }
        int deletes = _backspace.Update(backspaces, _source.IsKeyDown(KeyboardKey.Backspace), realSeconds);
        for (int i = 0; i < deletes; i++)
        {
            ui.Backspace();
        }
        if (submit)
        {
            ui.Submit();
        }
    }

    /// <summary>
    /// Keys as axes: right and up (W, forward) are positive, like the on-screen joystick. A key down
    /// now or pressed since the last frame counts: a tap quicker than a frame, down and up between
    /// two looks, still takes a step.
    /// </summary>
    private Vector2 Keys()
    {
        float x = Held(KeyboardKey.D, KeyboardKey.Right) - Held(KeyboardKey.A, KeyboardKey.Left);
        float y = Held(KeyboardKey.W, KeyboardKey.Up) - Held(KeyboardKey.S, KeyboardKey.Down);
        return new Vector2(x, y);
    }

    private float Held(KeyboardKey a, KeyboardKey b) =>
        _source.IsKeyDown(a) || _source.IsKeyDown(b) || _tapped.Has(a) || _tapped.Has(b) ? 1f : 0f;

    private Vector2 Stick()
    {
        if (!_source.IsGamepadAvailable(Gamepad))
        {
            return Vector2.Zero;
        }
        // Gamepad y grows downwards; our vertical axis grows forwards.
        var raw = new Vector2(
            _source.GamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -_source.GamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        return StickDeadZone.Apply(raw);
    }
}
