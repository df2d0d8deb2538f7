namespace DigBeat.Platform.Animation;

/// <summary>
/// A moment of a clip, as a fraction of its length (0 to 1), at which a named method of the
/// animated object's components is called. The method takes no argument, or one int, float or
/// string, which is then taken from <see cref="IntParameter"/>, <see cref="FloatParameter"/>
/// or <see cref="StringParameter"/>.
/// </summary>
public sealed class AnimationEventMark
{
    public AnimationEventMark(float normalizedTime, string methodName)
    {
        if (float.IsNaN(normalizedTime) || normalizedTime < 0f || normalizedTime > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An event mark lies between 0 and 1 of its clip.");
        }
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        NormalizedTime = normalizedTime;
        MethodName = methodName;
    }

    public float NormalizedTime { get; }

    public string MethodName { get; }

    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }

    public string StringParameter { get; init; } = "";

    /// <inheritdoc />
    public override string ToString() => $"{MethodName}@{NormalizedTime}";
}
