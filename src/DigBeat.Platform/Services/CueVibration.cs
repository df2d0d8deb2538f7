namespace DigBeat.Platform.Services;

/// <summary>
/// Vibration shown as a cue for as long as the motor would run. A repeating pattern keeps
/// the cue up until <see cref="Cancel"/>; the history is kept for tests.
/// </summary>
public sealed class CueVibration : IVibration
{
    private readonly FeedbackCues _cues;
    private readonly List<long> _history = new();

    /// <summary>Vibration shown through <paramref name="cues"/>.</summary>
    public CueVibration(FeedbackCues cues)
    {
        _cues = cues;
    }

    /// <summary>Lengths in milliseconds of the single vibrations asked for, oldest first.</summary>
    public IReadOnlyList<long> History => _history;

    /// <summary>True while a repeating pattern runs (until <see cref="Cancel"/>).</summary>
    public bool IsRepeating { get; private set; }

    /// <summary>A copy of the last pattern asked for (milliseconds), or null.</summary>
    public long[]? LastPattern { get; private set; }

    /// <summary>Repeat index given with the last pattern (out of range = play once); -1 before any pattern.</summary>
    public int LastRepeat { get; private set; } = -1;

    public void Vibrate(long milliseconds)
    {
        _history.Add(milliseconds);
        _cues.Vibration.Trigger(milliseconds / 1000f, Math.Clamp(milliseconds / 200f, 0.3f, 1f));
    }

    public void Vibrate(long[] pattern, int repeat)
    {
        LastPattern = (long[])pattern.Clone();
        LastRepeat = repeat;
        long total = 0;
        foreach (long ms in pattern)
        {
            total += Math.Max(0, ms);
        }
        IsRepeating = repeat >= 0 && repeat < pattern.Length;
        _cues.Vibration.Trigger(IsRepeating ? float.MaxValue : total / 1000f, 0.8f);
    }

    public void Cancel()
    {
        IsRepeating = false;
        _cues.Vibration.Cancel();
    }
}
