namespace DigBeat.Platform.Animation;

/// <summary>
/// A moment of a clip, as a fraction of its length (0 to 1), at which the animated object's
/// <see cref="IAnimationEventReceiver"/> components hear the mark's name and, if they want one,
/// its argument (<see cref="IntParameter"/>, <see cref="FloatParameter"/> or <see cref="StringParameter"/>).
/// </summary>
public sealed class AnimationEventMark
{
    /// <summary>A mark calling <paramref name="methodName"/> at <paramref name="normalizedTime"/> (0 to 1) of the clip.</summary>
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

    /// <summary>Where in each pass the mark fires, as a fraction of the clip's length.</summary>
    public float NormalizedTime { get; }

    /// <summary>The operation the receivers run, usually a method of the same name.</summary>
    public string MethodName { get; }

    /// <summary>Argument for an operation that takes an int.</summary>
    public int IntParameter { get; init; }

    /// <summary>Argument for an operation that takes a float.</summary>
    public float FloatParameter { get; init; }

    /// <summary>Argument for an operation that takes a string.</summary>
    public string StringParameter { get; init; } = "";

    public override string ToString() => $"{MethodName}@{NormalizedTime}";
}
