namespace DigBeat.Platform.Audio.Synth;

/// <summary>Which band a <see cref="Filter"/> lets through.</summary>
public enum FilterKind
{
    None = 0,

    /// <summary>Keeps what lies below the cutoff: dull, thuddy.</summary>
    LowPass = 1,

    /// <summary>Keeps what lies above the cutoff: thin, crisp.</summary>
    HighPass = 2,

    /// <summary>Keeps a band around the cutoff: the voice of dug earth and wind.</summary>
    BandPass = 3,
}
