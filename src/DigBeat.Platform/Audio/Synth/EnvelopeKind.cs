namespace DigBeat.Platform.Audio.Synth;

/// <summary>The family of an <see cref="Envelope"/>.</summary>
public enum EnvelopeKind
{
    /// <summary>Full level throughout (only a tiny de-click fade at both ends).</summary>
    Flat = 0,

    /// <summary>Attack, decay, sustain level, release.</summary>
    Adsr = 1,

    /// <summary>Quick attack, then exponential fall with a time constant.</summary>
    ExponentialDecay = 2,
}
