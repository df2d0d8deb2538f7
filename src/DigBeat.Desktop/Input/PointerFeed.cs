using System.Numerics;
using DigBeat.Platform.UI;

namespace DigBeat.Desktop.Input;

/// <summary>
/// Turns each frame's <see cref="PointerSample"/> into UI pointer reports. Raylib compares the button now with the
/// button at the last frame, so a press and release that both arrive between two frames leave no edge at all. The raw
/// listener still hears such a press: once both sides agree the button is up, every press heard but never seen as an
/// edge was a whole click, and is sent as one, down this frame and up the next, as a quick real click arrives.
/// </summary>
internal sealed class PointerFeed
{
    private bool _wasDown;
    private Vector2 _lastPosition = new(float.NaN);
    // Raw presses heard minus presses seen as Raylib edges. The two report the same press in the same frame or one
    // frame apart (they read the X server over separate connections), so it only counts once both have settled.
    private int _unseen;
    private int _clicksDue;
    private bool _ownPress;

    public void Feed(UiEventSystem ui, in PointerSample sample)
    {
        Vector2 position = sample.Position;
        bool moved = position != _lastPosition;
        if (_ownPress)
        {
            // Released before anything of this frame, so a real press now starts clean.
            ui.PointerUp(position);
            _ownPress = false;
            moved = false;
        }
        bool pressed = sample.Down && !_wasDown;
        _unseen += sample.Raw.Presses - (pressed ? 1 : 0);
        if (pressed)
        {
            ui.PointerDown(position);
        }
        else if (!sample.Down && _wasDown)
        {
            ui.PointerUp(position);
        }
        else if (moved)
        {
            ui.PointerMove(position);
        }
        if (!sample.Down && !_wasDown && !sample.Raw.Held)
        {
            // A press heard over another window is not ours; one seen first by Raylib leaves a negative count.
            if (_unseen > 0 && sample.OverWindow)
            {
                _clicksDue += _unseen;
            }
            _unseen = 0;
        }
        if (_clicksDue > 0 && !sample.Down)
        {
            ui.PointerDown(position);
            _ownPress = true;
            _clicksDue--;
        }
        _wasDown = sample.Down;
        _lastPosition = position;
    }
}
