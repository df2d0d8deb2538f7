using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tweening;

/// <summary>Tweens an integer; each step reports the rounded value between the ends.</summary>
public sealed class IntTween : Tween
{
    private readonly Action<int> _onStep;

    public IntTween(SceneObject owner, int from, int to, float duration, Action<int> onStep)
        : base(owner, duration)
    {
        From = from;
        To = to;
        _onStep = onStep;
    }

    public int From { get; }

    public int To { get; }

    public int Value { get; private set; }

    /// <inheritdoc />
    protected override void Apply(float t)
    {
        Value = t >= 1f ? To : (int)MathF.Round(From + (To - From) * t);
        _onStep(Value);
    }
}
