namespace DigBeat.Platform.Audio.Synth;

/// <summary>Basic oscillator shapes.</summary>
public enum Waveform
{
    /// <summary>Pure tone; soft, used for blips and chimes.</summary>
    Sine = 0,

    /// <summary>Hollow chiptune tone; band-limited edges.</summary>
    Square = 1,

    /// <summary>Soft, flute-like tone.</summary>
    Triangle = 2,

    /// <summary>Bright, buzzy tone; band-limited edge.</summary>
    Saw = 3,

    /// <summary>White noise from the injected random source; pitch is ignored.</summary>
    Noise = 4,
}
