using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tweening;

/// <summary>Tweens a float from one value to another, reporting every step.</summary>
public sealed class FloatTween : Tween
{
    private readonly Action<float> _onStep;

    public FloatTween(SceneObject owner, float from, float to, float duration, Action<float> onStep)
        : base(owner, duration)
    {
        From = from;
        To = to;
        _onStep = onStep;
    }

    public float From { get; }

    public float To { get; }

    public float Value { get; private set; }

    /// <inheritdoc />
    protected override void Apply(float t)
    {
        Value = From + (To - From) * t;
        _onStep(Value);
    }
}
