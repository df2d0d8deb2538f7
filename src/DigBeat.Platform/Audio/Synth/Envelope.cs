namespace DigBeat.Platform.Audio.Synth;

/// <summary>
/// Loudness over a sound's length. Every shape lands on zero at the last sample,
/// so clips never end with a click, even when the caller's times overrun the length.
/// </summary>
public readonly record struct Envelope
{
    // Short linear fades that hide the step at the start and end of every sound.
    private const float DeclickSeconds = 0.002f;

    public EnvelopeKind Kind { get; init; }

    /// <summary>Rise time to full level, seconds.</summary>
    public float Attack { get; init; }

    /// <summary>ADSR: fall time to <see cref="Sustain"/>. Decay: time constant (level 1/e after this many seconds).</summary>
    public float Decay { get; init; }

    /// <summary>ADSR: held level in [0, 1].</summary>
    public float Sustain { get; init; }

    /// <summary>ADSR: fade time to zero at the end, seconds.</summary>
    public float Release { get; init; }

    /// <summary>Full level with de-click fades only.</summary>
    public static Envelope Flat => default;

    /// <summary>Classic attack/decay/sustain/release fitted to the sound's length.</summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new()
    {
        Kind = EnvelopeKind.Adsr,
        Attack = attack,
        Decay = decay,
        Sustain = Math.Clamp(sustain, 0f, 1f),
        Release = release,
    };

    /// <summary>Fast exponential fall (percussive); <paramref name="timeConstant"/> in seconds.</summary>
    public static Envelope ExpDecay(float timeConstant, float attack = DeclickSeconds) => new()
    {
        Kind = EnvelopeKind.ExponentialDecay,
        Attack = attack,
        Decay = timeConstant,
    };

    /// <summary>Level at sample <paramref name="i"/> of a sound <paramref name="length"/> samples long.</summary>
    public float LevelAt(int i, int length, int sampleRate)
    {
        if (length <= 0 || (uint)i >= (uint)length)
        {
            return 0f;
        }
        float t = i / (float)sampleRate;
        float body = Kind switch
        {
            EnvelopeKind.Adsr => AdsrBody(t),
            EnvelopeKind.ExponentialDecay => DecayBody(t),
            _ => 1f,
        };
        // Remaining samples after this one, as time: the last sample reaches exactly zero.
        float left = (length - 1 - i) / (float)sampleRate;
        float tail = Kind == EnvelopeKind.Adsr ? MathF.Max(Release, DeclickSeconds) : DeclickSeconds;
        float fadeIn = Attack < DeclickSeconds && t < DeclickSeconds ? t / DeclickSeconds : 1f;
        float fadeOut = left < tail ? left / tail : 1f;
        return body * fadeIn * fadeOut;
    }

    /// <summary>Multiplies <paramref name="samples"/> by this envelope in place.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            samples[i] *= LevelAt(i, n, sampleRate);
        }
    }

    private float AdsrBody(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        t -= Attack;
        if (t < Decay)
        {
            return 1f - (1f - Sustain) * (t / Decay);
        }
        return Sustain;
    }

    private float DecayBody(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        return Decay > 0f ? MathF.Exp(-(t - Attack) / Decay) : 0f;
    }
}
