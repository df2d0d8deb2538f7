using DigBeat.Platform.Timing;

namespace DigBeat.Platform.Audio;

/// <summary>
/// A backend that makes no sound but keeps time like a real one: a voice plays for its
/// clip's length on the world's real-time clock (looping voices until stopped), so headless
/// runs and tests see the same playing states as the window.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly GameTime _clock;
    private readonly List<float> _clipLengths = new();
    private readonly Dictionary<int, SilentVoice> _voices = new();
    private int _nextVoice = 1;

    /// <param name="clock">Voices age by its unscaled time: sound does not slow with the time scale.</param>
    public SilentAudioBackend(GameTime clock)
    {
        _clock = clock;
    }

    /// <summary>Voices started so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Voices started and not yet stopped or found finished.</summary>
    public int VoiceCount => _voices.Count;

    public int LoadClip(AudioClip clip)
    {
        _clipLengths.Add(clip.LengthSeconds);
        return _clipLengths.Count;
    }

    public int Play(int clipHandle, float volume, float pan, bool loop)
    {
        if (clipHandle < 1 || clipHandle > _clipLengths.Count)
        {
            return 0;
        }
        int id = _nextVoice++;
        _voices[id] = new SilentVoice
        {
            StartTime = _clock.UnscaledTime,
            Length = _clipLengths[clipHandle - 1],
            Loop = loop,
            Volume = volume,
            Pan = pan,
        };
        PlayCount++;
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out SilentVoice v))
        {
            v.Volume = volume;
            _voices[voice] = v;
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (_voices.TryGetValue(voice, out SilentVoice v))
        {
            v.Pan = pan;
            _voices[voice] = v;
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out SilentVoice v) && IsRunning(v);

    /// <summary>The volume last given to a playing voice (0 for none).</summary>
    public float VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : 0f;

    /// <summary>The pan last given to a playing voice (0 for none).</summary>
    public float PanOf(int voice) => IsPlaying(voice) ? _voices[voice].Pan : 0f;

    /// <summary>Forgets finished voices.</summary>
    public void Update(float unscaledDeltaTime)
    {
        foreach (KeyValuePair<int, SilentVoice> pair in _voices)
        {
            if (!IsRunning(pair.Value))
            {
                _voices.Remove(pair.Key);
            }
        }
    }

    private bool IsRunning(in SilentVoice v) => v.Loop || _clock.UnscaledTime - v.StartTime < v.Length;
}
