namespace DigBeat.Platform.Animation;

/// <summary>
/// Where a player is in a clip: completed passes and the phase (0 to 1) of the current one,
/// and the stretch covered by the last step, whose event marks are then fired.
/// <para>A looping pass covers [start, 1] and the next one begins again at 0, so a mark at 0 and
/// a mark at 1 each fire once per pass. A partly covered pass covers [from, phase), so a step
/// landing exactly on a mark leaves it to the next step. A non-looping clip's single pass is
/// closed at 1 in the step that reaches its end, then nothing more fires.</para>
/// </summary>
internal sealed class ClipCursor
{
    // A wild speed must not turn one frame into an endless burst of events.
    private const float MaxPassesPerStep = 64f;

    private int _fromLoop;
    private float _fromPhase;
    private bool _justFinished;

    public int Loop { get; private set; }

    public float Phase { get; private set; }

    /// <summary>A non-looping clip reached its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Completed passes plus the phase of the current one.</summary>
    public float NormalizedTime => Loop + Phase;

    public void Reset()
    {
        Loop = 0;
        Phase = 0f;
        Finished = false;
        _fromLoop = 0;
        _fromPhase = 0f;
        _justFinished = false;
    }

    /// <summary>Moves on by <paramref name="normalizedDelta"/> of the clip's length.</summary>
    public void Advance(bool looping, float normalizedDelta)
    {
        _fromLoop = Loop;
        _fromPhase = Phase;
        _justFinished = false;
        if (Finished || !(normalizedDelta > 0f))
        {
            return;
        }
        float p = Phase + MathF.Min(normalizedDelta, MaxPassesPerStep);
        if (looping)
        {
            if (p >= 1f)
            {
                int whole = (int)p;
                Loop += whole;
                p -= whole;
            }
            Phase = p;
        }
        else if (p >= 1f)
        {
            Phase = 1f;
            Finished = true;
            _justFinished = true;
        }
        else
        {
            Phase = p;
        }
    }

    /// <summary>Fires the marks the last step crossed, in order; false when the sink stopped the walk.</summary>
    public bool FireCrossed(IReadOnlyList<AnimationEventMark> marks, IClipEventSink sink)
    {
        if (marks.Count == 0 || (_fromLoop == Loop && _fromPhase == Phase && !_justFinished))
        {
            return true;
        }
        int loop = _fromLoop;
        float from = _fromPhase;
        while (true)
        {
            bool current = loop == Loop;
            bool closed = !current || _justFinished;
            float to = current ? Phase : 1f;
            for (int i = 0; i < marks.Count; i++)
            {
                AnimationEventMark mark = marks[i];
                float t = mark.NormalizedTime;
                if (t >= from && (closed ? t <= to : t < to) && !sink.Fire(mark))
                {
                    return false;
                }
            }
            if (current)
            {
                return true;
            }
            loop++;
            from = 0f;
        }
    }
}
