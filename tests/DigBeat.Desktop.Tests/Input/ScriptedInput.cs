/*
 * Plays the window's part for the input tests by turning a line of words into the answers an
 * IInputSource gives. Frame replaces the state of the frame before, and the members then report it
 * until the next call. Held keys, key edges and queued presses are kept apart, and reading a queue
 * uses it up, so a script line has to be set again to be read twice.
 */
using System.Numerics;
using DigBeat.Desktop.Input;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Input;

/// <summary>
/// One frame of input written as words: <c>W</c> (a key held), <c>tap:Escape</c> (pressed this frame),
/// <c>type:é</c>, <c>mouse:X,Y</c> and <c>click</c> (left button held), <c>touch:X,Y</c>,
/// <c>stick:X,Y</c> (gamepad 0's left stick, y down), <c>start</c> (its Start button), <c>blur</c>
/// (the window lost the focus), <c>minimised</c> (the window is minimised), <c>away</c> (the pointer left the window).
/// </summary>
internal sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyboardKey> _held = new();
    // Raylib keeps the frame's key edges apart from its queue of presses: reading one leaves the other.
    private readonly HashSet<int> _wentDown = new();
    /// <summary>
    /// Reading takes an entry out, so each press or character is handed over once per frame.
    /// </summary>
    private readonly Queue<int> _pressed = new();
    private readonly Queue<int> _typed = new();
    private Vector2? _touch;
    private Vector2? _stick;
    private bool _start;
    private bool _mouseDown;

    public void Frame(string script)
    {
        // Everything but the mouse position starts afresh: a key is held only in frames that name
        // it, while the mouse stays where it was last put.
        _held.Clear();
        _pressed.Clear();
        _wentDown.Clear();
        _typed.Clear();
        (_touch, _stick, _start, _mouseDown) = (null, null, false, false);
        IsWindowFocused = true;
        IsWindowMinimized = false;
        IsCursorOnScreen = true;
        foreach (string word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // At most two parts, cut at the first colon: "tap:Escape" gives "tap" and "Escape", a
            // bare "W" just itself.
            string[] parts = word.Split(':', 2);
            switch (parts[0])
            {
                case "tap":
                    // A tap goes into the queue and the edge set but not into the held keys, as
                    // when a key is down and up again within one frame.
                    _pressed.Enqueue((int)Enum.Parse<KeyboardKey>(parts[1]));
                    _wentDown.Add((int)Enum.Parse<KeyboardKey>(parts[1]));
                    break;
                // Takes the first code point of the text, a surrogate pair counting as one;
                // anything after it is ignored.
                case "type": _typed.Enqueue(char.ConvertToUtf32(parts[1], 0)); break;
                case "mouse": MousePosition = Point(parts[1]); break;
                case "click": _mouseDown = true; break;
                case "touch": _touch = Point(parts[1]); break;
                case "stick": _stick = Point(parts[1]); break;
                case "start": _start = true; break;
                case "blur": IsWindowFocused = false; break;
                case "minimised": IsWindowMinimized = true; break;
                case "away": IsCursorOnScreen = false; break;
                // Any other word must be a KeyboardKey name in its exact case; a misspelt one
                // throws and fails the test instead of passing as no input.
                default: _held.Add(Enum.Parse<KeyboardKey>(word)); break;
            }
        }
    }

    private static Vector2 Point(string text)
    {
        string[] xy = text.Split(',');
        // Invariant culture, so "0.575,0" reads the same on a machine whose decimal sign is a
        // comma.
        return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public bool IsKeyDown(KeyboardKey key) => _held.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => _wentDown.Contains((int)key);

    /// <summary>
    /// Zero means the queue is empty, as in Raylib, so a caller can read until it gets 0.
    /// </summary>
    public int NextKeyPressed() => _pressed.Count > 0 ? _pressed.Dequeue() : 0;

    public int NextCharPressed() => _typed.Count > 0 ? _typed.Dequeue() : 0;

    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && _mouseDown;

    public Vector2 MousePosition { get; private set; }

    public bool IsCursorOnScreen { get; private set; } = true;

    public int TouchPointCount => _touch is null ? 0 : 1;

    public Vector2 TouchPosition(int index) => _touch ?? Vector2.Zero;

    /// <summary>
    /// The gamepad counts as connected only in frames that script a stick or Start.
    /// </summary>
    public bool IsGamepadAvailable(int gamepad) => gamepad == 0 && (_stick is not null || _start);

    public float GamepadAxisMovement(int gamepad, GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => _stick?.X ?? 0f,
        GamepadAxis.LeftY => _stick?.Y ?? 0f,
        _ => 0f,
    };

    public bool IsGamepadButtonPressed(int gamepad, GamepadButton button) => button == GamepadButton.MiddleRight && _start;

    public bool IsWindowFocused { get; private set; } = true;

    public bool IsWindowMinimized { get; private set; }
}
