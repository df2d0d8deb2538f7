using DigBeat.Platform.Audio.Synth;

namespace DigBeat.Platform.Audio;

/// <summary>
/// A sound a source can play: mono 16-bit samples and their length. The backend that loads
/// it keeps its handle here, so each clip is uploaded once per backend.
/// </summary>
public sealed class AudioClip
{
    private IAudioBackend? _handleOwner;

    /// <summary>Makes a clip from raw mono samples.</summary>
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        LengthSeconds = samples.Length / (float)sampleRate;
    }

    /// <summary>Wraps a synthesised sound; the samples are shared, not copied.</summary>
    public AudioClip(SynthClip clip)
        : this(clip.Name, clip.SampleRate, clip.Samples)
    {
    }

    /// <summary>Label used in logs and by the backend.</summary>
    public string Name { get; }

    /// <summary>Samples per second of <see cref="Samples"/>.</summary>
    public int SampleRate { get; }

    /// <summary>Mono PCM samples.</summary>
    public short[] Samples { get; }

    /// <summary>Playing time of the clip in seconds.</summary>
    public float LengthSeconds { get; }

    /// <summary>The handle the last loading backend gave this clip (meaningful only to that backend).</summary>
    public int BackendHandle { get; private set; }

    /// <summary>
    /// The clip's handle in <paramref name="backend"/>, loading it there first if another
    /// backend (or none) holds the slot.
    /// </summary>
    public int HandleFor(IAudioBackend backend)
    {
        if (!ReferenceEquals(_handleOwner, backend))
        {
            BackendHandle = backend.LoadClip(this);
            _handleOwner = backend;
        }
        return BackendHandle;
    }

    public override string ToString() => $"AudioClip({Name}, {LengthSeconds:0.###} s)";
}
