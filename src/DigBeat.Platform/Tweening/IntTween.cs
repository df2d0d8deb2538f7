using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tweening;

/// <summary>Tweens an integer; each step reports the rounded value between the ends.</summary>
public sealed class IntTween : Tween
{
    private readonly Action<int> _onStep;

    /// <summary>Steps from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, passing each rounded value to <paramref name="onStep"/>.</summary>
    public IntTween(SceneObject owner, int from, int to, float duration, Action<int> onStep)
        : base(owner, duration)
    {
        From = from;
        To = to;
        _onStep = onStep;
    }

    public int From { get; }

    public int To { get; }

    /// <summary>Value reported by the latest step.</summary>
    public int Value { get; private set; }

    protected override void Apply(float t)
    {
        Value = t >= 1f ? To : (int)MathF.Round(From + (To - From) * t);
        _onStep(Value);
    }
}
