using DigBeat.Platform.Randomness;

namespace DigBeat.Platform.Audio.Synth;

/// <summary>
/// A short description of a sound as voices on a timeline, rendered once into a <see cref="SynthClip"/>.
/// Voices start at a cursor that each added voice (or <see cref="Rest"/>) moves forward;
/// <see cref="At"/> moves it back to layer voices.
/// </summary>
/// <example>
/// <code>
/// var beep = new SoundRecipe().Tone(Waveform.Square, 1200f, 0.06f, Envelope.ExpDecay(0.015f)).Render("beep");
/// </code>
/// </example>
public sealed class SoundRecipe
{
    /// <summary>Sample rate used when the caller names none.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly List<(int Start, Voice Voice)> _voices = new();
    private readonly long _seed;
    private int _cursor;
    private float _peak = 0.8f;

    /// <summary>Starts an empty recipe.</summary>
    /// <param name="sampleRate">Output samples per second.</param>
    /// <param name="seed">Seed for every noise voice, so the same recipe always renders the same samples.</param>
    public SoundRecipe(int sampleRate = DefaultSampleRate, long seed = 1)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        }
        SampleRate = sampleRate;
        _seed = seed;
    }

    /// <summary>Output samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Where the next voice starts, in samples.</summary>
    public int CursorSamples => _cursor;

    /// <summary>Length the rendered clip will have, in samples: the end of the last-ending voice or rest.</summary>
    public int LengthSamples { get; private set; }

    /// <summary>Places <paramref name="voice"/> at the cursor and moves the cursor to its end.</summary>
    public SoundRecipe Add(in Voice voice)
    {
        _voices.Add((_cursor, voice));
        Advance(voice.SampleCount(SampleRate));
        return this;
    }

    /// <summary>A steady pitched tone at the cursor.</summary>
    public SoundRecipe Tone(Waveform wave, float hz, float seconds, Envelope envelope, float gain = 1f, Filter filter = default) =>
        Add(new Voice(wave, FrequencySweep.Constant(hz), seconds, envelope, gain, filter));

    /// <summary>A gliding pitched tone at the cursor.</summary>
    public SoundRecipe Sweep(Waveform wave, FrequencySweep pitch, float seconds, Envelope envelope, float gain = 1f, Filter filter = default) =>
        Add(new Voice(wave, pitch, seconds, envelope, gain, filter));

    /// <summary>A noise burst at the cursor, usually shaped by <paramref name="filter"/>.</summary>
    public SoundRecipe Noise(float seconds, Envelope envelope, Filter filter = default, float gain = 1f) =>
        Add(new Voice(Waveform.Noise, FrequencySweep.Constant(0f), seconds, envelope, gain, filter));

    /// <summary>Notes one after another, each <paramref name="noteSeconds"/> long with <paramref name="gapSeconds"/> of silence between.</summary>
    public SoundRecipe Arpeggio(Waveform wave, ReadOnlySpan<float> hz, float noteSeconds, Envelope envelope, float gain = 1f, float gapSeconds = 0f, Filter filter = default)
    {
        for (int i = 0; i < hz.Length; i++)
        {
            if (i > 0 && gapSeconds > 0f)
            {
                Rest(gapSeconds);
            }
            Tone(wave, hz[i], noteSeconds, envelope, gain, filter);
        }
        return this;
    }

    /// <summary>Moves the cursor forward by <paramref name="seconds"/> of silence.</summary>
    public SoundRecipe Rest(float seconds)
    {
        Advance(Math.Max(0, (int)MathF.Round(seconds * SampleRate)));
        return this;
    }

    /// <summary>Puts the cursor at <paramref name="seconds"/> from the start, to layer or overlap voices.</summary>
    public SoundRecipe At(float seconds)
    {
        _cursor = Math.Max(0, (int)MathF.Round(seconds * SampleRate));
        return this;
    }

    /// <summary>
    /// Peak the mix is scaled to on render (default 0.8, leaving headroom);
    /// 0 keeps the voices' own levels and only clamps.
    /// </summary>
    public SoundRecipe NormalizeTo(float peak)
    {
        _peak = Math.Clamp(peak, 0f, 1f);
        return this;
    }

    /// <summary>Renders the timeline into a new clip called <paramref name="name"/>.</summary>
    public SynthClip Render(string name)
    {
        var mix = new float[LengthSamples];
        int longest = 0;
        foreach (var (_, voice) in _voices)
        {
            longest = Math.Max(longest, voice.SampleCount(SampleRate));
        }
        // One scratch buffer serves every voice.
        var scratch = new float[longest];
        var random = new SeededRandom(_seed);
        foreach (var (start, voice) in _voices)
        {
            var span = scratch.AsSpan(0, voice.SampleCount(SampleRate));
            voice.Render(span, SampleRate, random);
            SampleMath.MixInto(mix, span, 1f, start);
        }
        if (_peak > 0f)
        {
            SampleMath.Normalize(mix, _peak);
        }
        SampleMath.Clamp(mix);
        return new SynthClip(name, SampleRate, SampleMath.ToPcm16(mix));
    }

    private void Advance(int samples)
    {
        _cursor += samples;
        LengthSamples = Math.Max(LengthSamples, _cursor);
    }
}
