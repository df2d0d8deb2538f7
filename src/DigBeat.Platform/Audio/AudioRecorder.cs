using System.Buffers.Binary;

namespace DigBeat.Platform.Audio;

/// <summary>
/// Stands between the audio system and the device and writes what the device is asked to play to a
/// stereo 16-bit WAV stream: every voice the device starts, with its volume, pan, loop and stop, mixed
/// the way Raylib mixes (linear volume, its sine-approximation pan law, clipped at full scale). Time
/// advances by the frame steps the audio system hands to <see cref="Update"/>, so a headless run on the
/// game clock writes the same bytes for the same seed. Calls go on to the wrapped backend unchanged.
/// </summary>
public sealed class AudioRecorder : IAudioBackend, IDisposable
{
    /// <summary>Output rate when none is given: the common device rate, and the rate CI records at.</summary>
    public const int DefaultSampleRate = 44100;

    private const int HeaderSize = 44;

    private readonly IAudioBackend _inner;
    private readonly Stream _output;
    private readonly bool _ownsOutput;
    private readonly List<AudioClip> _clips = new();
    private readonly List<int> _innerHandles = new();
    private readonly Dictionary<int, RecordedVoice> _voices = new();
    private readonly List<int> _ended = new();
    private float[] _mix = new float[2 * 2048];
    private byte[] _bytes = new byte[4 * 2048];
    private double _due;
    private long _frames;
    private bool _disposed;

    /// <param name="inner">The backend that really plays (or keeps silent time).</param>
    /// <param name="output">A seekable stream the WAV goes to; its header is completed on <see cref="Dispose"/>.</param>
    /// <param name="sampleRate">Frames per second of the recording.</param>
    /// <param name="ownsOutput">True closes <paramref name="output"/> on <see cref="Dispose"/>.</param>
    public AudioRecorder(IAudioBackend inner, Stream output, int sampleRate = DefaultSampleRate, bool ownsOutput = true)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!output.CanSeek || !output.CanWrite)
        {
            throw new ArgumentException("The recording needs a seekable, writable stream.", nameof(output));
        }
        _inner = inner;
        _output = output;
        _ownsOutput = ownsOutput;
        SampleRate = sampleRate;
        WriteHeader(0);
    }

    /// <summary>Frames per second of the recording.</summary>
    public int SampleRate { get; }

    /// <summary>Stereo frames written so far.</summary>
    public long FramesWritten => _frames;

    /// <summary>The backend the calls go on to.</summary>
    public IAudioBackend Inner => _inner;

    /// <inheritdoc />
    public int LoadClip(AudioClip clip)
    {
        _clips.Add(clip);
        _innerHandles.Add(_inner.LoadClip(clip));
        return _clips.Count;
    }

    /// <inheritdoc />
    public int Play(int clipHandle, float volume, float pan, bool loop)
    {
        if (clipHandle < 1 || clipHandle > _clips.Count)
        {
            return 0;
        }
        int voice = _inner.Play(_innerHandles[clipHandle - 1], volume, pan, loop);
        if (voice != 0)
        {
            _voices[voice] = new RecordedVoice { Clip = _clips[clipHandle - 1], Loop = loop, Volume = volume, Pan = pan };
        }
        return voice;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        _voices.Remove(voice);
        _inner.Stop(voice);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out RecordedVoice? v))
        {
            v.Volume = volume;
        }
        _inner.SetVolume(voice, volume);
    }

    /// <inheritdoc />
    public void SetPan(int voice, float pan)
    {
        if (_voices.TryGetValue(voice, out RecordedVoice? v))
        {
            v.Pan = pan;
        }
        _inner.SetPan(voice, pan);
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

    /// <summary>Mixes the frame that just went by into the recording, then lets the wrapped backend update.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (!_disposed && unscaledDeltaTime > 0f && float.IsFinite(unscaledDeltaTime))
        {
            _due += unscaledDeltaTime * (double)SampleRate;
            // A frame step is a float: 10 ms must give 10 frames at 1 kHz, not 9.99999.
            int frames = (int)(_due + 1e-4);
            _due -= frames;
            Render(frames);
        }
        _inner.Update(unscaledDeltaTime);
    }

    /// <summary>Completes the WAV header, closes the stream when owned, and disposes the wrapped backend when it is disposable.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        long end = _output.Position;
        WriteHeader(_frames);
        _output.Position = end;
        _output.Flush();
        if (_ownsOutput)
        {
            _output.Dispose();
        }
        (_inner as IDisposable)?.Dispose();
    }

    /// <summary>Raylib 5.5's pan law: our pan -1..1 becomes its left share 1..0, each side weighted by 0.5·x·(3 − x²).</summary>
    internal static (float Left, float Right) PanLevels(float pan)
    {
        float left = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        float right = 1f - left;
        return (0.5f * left * (3f - left * left), 0.5f * right * (3f - right * right));
    }

    private void Render(int frames)
    {
        while (frames > 0)
        {
            int n = Math.Min(frames, _mix.Length / 2);
            Array.Clear(_mix, 0, n * 2);
            foreach (KeyValuePair<int, RecordedVoice> pair in _voices)
            {
                if (!MixVoice(pair.Value, n))
                {
                    _ended.Add(pair.Key);
                }
            }
            for (int i = 0; i < _ended.Count; i++)
            {
                _voices.Remove(_ended[i]);
            }
            _ended.Clear();
            for (int i = 0; i < n * 2; i++)
            {
                float s = Math.Clamp(_mix[i], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), (short)MathF.Round(s * 32767f));
            }
            _output.Write(_bytes, 0, n * 4);
            _frames += n;
            frames -= n;
        }
    }

    // Adds n frames of one voice; false once a voice that does not loop has run out.
    private bool MixVoice(RecordedVoice v, int n)
    {
        short[] samples = v.Clip.Samples;
        if (samples.Length == 0)
        {
            return v.Loop;
        }
        (float left, float right) = PanLevels(v.Pan);
        left *= v.Volume / 32768f;
        right *= v.Volume / 32768f;
        double step = v.Clip.SampleRate / (double)SampleRate;
        double pos = v.Position;
        for (int f = 0; f < n; f++)
        {
            if (pos >= samples.Length)
            {
                if (!v.Loop)
                {
                    v.Position = pos;
                    return false;
                }
                pos -= samples.Length;
            }
            // Linear between neighbouring samples, as the device's converter does.
            int i = (int)pos;
            float t = (float)(pos - i);
            float a = samples[i];
            float b = i + 1 < samples.Length ? samples[i + 1] : v.Loop ? samples[0] : 0f;
            float s = a + (b - a) * t;
            _mix[f * 2] += s * left;
            _mix[f * 2 + 1] += s * right;
            pos += step;
        }
        v.Position = pos;
        return true;
    }

    private void WriteHeader(long frames)
    {
        const short channels = 2;
        const short bits = 16;
        const short blockAlign = channels * bits / 8;
        long data = Math.Min(frames * blockAlign, int.MaxValue - HeaderSize);
        Span<byte> h = stackalloc byte[HeaderSize];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], (int)(data + HeaderSize - 8));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], bits);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], (int)data);
        _output.Position = 0;
        _output.Write(h);
    }
}
