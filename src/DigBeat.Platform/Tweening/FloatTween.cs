using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tweening;

/// <summary>Tweens a float from one value to another, reporting every step.</summary>
public sealed class FloatTween : Tween
{
    private readonly Action<float> _onStep;

    /// <summary>Steps from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, passing each value to <paramref name="onStep"/>.</summary>
    public FloatTween(SceneObject owner, float from, float to, float duration, Action<float> onStep)
        : base(owner, duration)
    {
        From = from;
        To = to;
        _onStep = onStep;
    }

    public float From { get; }

    public float To { get; }

    /// <summary>Value reported by the latest step.</summary>
    public float Value { get; private set; }

    protected override void Apply(float t)
    {
        Value = From + (To - From) * t;
        _onStep(Value);
    }
}
