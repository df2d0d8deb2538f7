using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tweening;

/// <summary>
/// A value animated over time. Owned by a scene object: it dies when that object is destroyed
/// or the scene reloads. On its last frame it writes the end value, then completes.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    /// <summary>A running tween owned by <paramref name="owner"/>; a negative duration counts as 0.</summary>
    protected Tween(SceneObject owner, float duration)
    {
        Owner = owner;
        Duration = duration < 0 ? 0 : duration;
    }

    /// <summary>The object whose destruction kills the tween.</summary>
    public SceneObject Owner { get; }

    /// <summary>Seconds from start to end (scaled time unless <see cref="IgnoreTimeScale"/>).</summary>
    public float Duration { get; }

    // Summed in double and compared with a tolerance, so a tween of exactly N frames ends on
    // frame N rather than N + 1 through float rounding.
    private const double TimeTolerance = 1e-6;
    private double _delay;
    private double _elapsed;

    /// <summary>Seconds waited before the tween starts moving.</summary>
    public float Delay => (float)_delay;

    /// <summary>Seconds played of the current loop.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Curve applied to progress.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween runs on unscaled time, so it keeps moving while the game is paused.</summary>
    public bool IgnoreTimeScale { get; private set; }

    public TweenState State { get; private set; } = TweenState.Running;

    /// <summary>True while delayed or running.</summary>
    public bool IsAlive => State is TweenState.Running or TweenState.Delayed;

    /// <summary>Number of loops still to play after this one; -1 loops for ever.</summary>
    public int LoopsLeft { get; private set; }

    /// <summary>Loops play back and forth instead of restarting.</summary>
    public bool Yoyo { get; private set; }

    private bool _reversed;

    /// <summary>Sets the progress curve; returns this tween for chaining.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (negative counts as 0) before moving; returns this tween.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = seconds < 0 ? 0 : seconds;
        if (_delay > 0 && State == TweenState.Running && _elapsed == 0)
        {
            State = TweenState.Delayed;
        }
        return this;
    }

    /// <summary>Runs on unscaled time when true, so pause menus can animate; returns this tween.</summary>
    public Tween SetUnscaled(bool ignoreTimeScale = true)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> extra times (-1 for ever), optionally back and forth.</summary>
    public Tween SetLoops(int loops, bool yoyo = false)
    {
        LoopsLeft = loops;
        Yoyo = yoyo;
        return this;
    }

    /// <summary>Adds a callback run once when the tween completes (not when killed); returns this tween.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops at once; the completion callback does not run unless <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive)
        {
            return;
        }
        if (complete)
        {
            Apply(_reversed ? 0f : 1f);
            State = TweenState.Completed;
            _onComplete?.Invoke();
            return;
        }
        State = TweenState.Killed;
    }

    /// <summary>Advances by the frame's seconds; returns false once over.</summary>
    internal bool Advance(float scaledSeconds, float unscaledSeconds)
    {
        if (!IsAlive)
        {
            return false;
        }
        float step = IgnoreTimeScale ? unscaledSeconds : scaledSeconds;
        if (State == TweenState.Delayed)
        {
            _delay -= step;
            if (_delay > TimeTolerance)
            {
                return true;
            }
            step = (float)Math.Max(0, -_delay);
            _delay = 0;
            State = TweenState.Running;
        }
        _elapsed += step;
        if (_elapsed + TimeTolerance < Duration)
        {
            float t = Easing.Apply(Ease, (float)(_elapsed / Duration));
            Apply(_reversed ? 1f - t : t);
            return State == TweenState.Running;
        }
        Apply(_reversed ? 0f : 1f);
        if (LoopsLeft != 0)
        {
            if (LoopsLeft > 0)
            {
                LoopsLeft--;
            }
            _elapsed = 0;
            if (Yoyo)
            {
                _reversed = !_reversed;
            }
            return State == TweenState.Running;
        }
        State = TweenState.Completed;
        _onComplete?.Invoke();
        return false;
    }

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 = start, 1 = end).</summary>
    protected abstract void Apply(float t);
}
