namespace DigBeat.Platform.Audio.Synth;

/// <summary>How a <see cref="FrequencySweep"/> moves from its start to its end value.</summary>
public enum SweepShape
{
    /// <summary>Equal steps in hertz.</summary>
    Linear = 0,

    /// <summary>Equal steps in pitch (ratio per second); sounds even to the ear.</summary>
    Exponential = 1,
}
