namespace DigBeat.Platform.Audio.Synth;

/// <summary>A frequency that glides from <see cref="From"/> to <see cref="To"/> over a sound's length.</summary>
/// <param name="From">Frequency at the start, in hertz.</param>
/// <param name="To">Frequency at the end, in hertz.</param>
/// <param name="Shape">Linear or exponential glide.</param>
public readonly record struct FrequencySweep(float From, float To, SweepShape Shape = SweepShape.Linear)
{
    public static FrequencySweep Constant(float hz) => new(hz, hz);

    /// <summary>A glide in equal hertz steps.</summary>
    public static FrequencySweep Linear(float from, float to) => new(from, to, SweepShape.Linear);

    /// <summary>A glide in equal pitch steps; both ends must be above zero.</summary>
    public static FrequencySweep Exponential(float from, float to) => new(from, to, SweepShape.Exponential);

    /// <summary>True when the frequency never changes.</summary>
    public bool IsConstant => From == To;

    /// <summary>Frequency at progress <paramref name="t"/> in [0, 1].</summary>
    public double At(double t)
    {
        if (From == To)
        {
            return From;
        }
        if (Shape == SweepShape.Exponential && From > 0f && To > 0f)
        {
            return From * Math.Pow(To / (double)From, t);
        }
        // An exponential glide through zero is meaningless; fall back to linear.
        return From + (To - From) * t;
    }
}
