namespace DigBeat.Platform.Input;

/// <summary>
/// Turns one key's presses and held state into actions, the way a text field's Backspace works:
/// every press counts (several in one frame too, read from the window's key queue), and a key
/// held past <see cref="Delay"/> repeats every <see cref="Interval"/> for as long as it stays
/// down. The timing is the game's own, so it does not depend on the system's repeat settings.
/// </summary>
public sealed class KeyRepeat
{
    /// <summary>Seconds a key is held before it starts repeating.</summary>
    public float Delay { get; init; } = 0.45f;

    /// <summary>Seconds between two repeats.</summary>
    public float Interval { get; init; } = 0.05f;

    private float _held;
    private float _sinceRepeat;

    /// <summary>
    /// The actions of one frame: <paramref name="presses"/> new presses, then the repeats of a key
    /// that is <paramref name="down"/> over <paramref name="seconds"/> of real time.
    /// </summary>
    public int Update(int presses, bool down, float seconds)
    {
        if (presses > 0)
        {
            // A fresh press starts the wait for the repeat again.
            _held = 0f;
            _sinceRepeat = 0f;
            return presses;
        }
        if (!down)
        {
            _held = 0f;
            _sinceRepeat = 0f;
            return 0;
        }
        _held += seconds;
        if (_held < Delay)
        {
            return 0;
        }
        _sinceRepeat += seconds;
        int repeats = (int)(_sinceRepeat / Interval);
        _sinceRepeat -= repeats * Interval;
        return repeats;
    }
}
