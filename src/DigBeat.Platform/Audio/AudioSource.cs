using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Audio;

/// <summary>
/// Plays one clip at a time from its object's position. A disabled source, or one on a hidden
/// object, does not play: <see cref="Play"/> does nothing and a playing voice stops when the
/// source is disabled, hidden or destroyed. The <see cref="AudioSystem"/> keeps the heard volume
/// (source volume × distance to the <see cref="AudioListener"/> × master volume) up to date each frame.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _spatialBlend;
    private float _stereoPan;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    // Runtime bookkeeping of the voice; a copy of a playing template starts silent.
    private AudioSystem? _audio;

    internal int Voice;

    internal int PlayingIndex = -1;

    internal double StartTime;

    internal float SentVolume;

    internal float SentPan;

    /// <summary>A copy of a playing template starts silent.</summary>
    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        _audio = null;
        Voice = 0;
        PlayingIndex = -1;
        StartTime = 0;
        SentVolume = 0f;
        SentPan = 0f;
    }

    /// <summary>Sound played by <see cref="Play"/>; null plays nothing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The source's own volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp01(value);
    }

    /// <summary>Repeat the clip until stopped; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>Play from the start each time the source becomes enabled on an active object (music comes back when sound is switched on again).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 = heard the same everywhere (interface sounds), 1 = fully placed in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp01(value);
    }

    /// <summary>
    /// Where the source sits between the ears, -1 (left) to 1 (right), for the part of it that is not placed
    /// in the world (1 − <see cref="SpatialBlend"/>): a sound whose direction the game works out itself.
    /// Applied to a playing voice from the next frame.
    /// </summary>
    public float StereoPan
    {
        get => _stereoPan;
        set => _stereoPan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Within this distance of the listener a 3D source is heard at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>At and beyond this distance from the listener a 3D source is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>How the heard volume falls between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or the source stops.</summary>
    public bool IsPlaying => Voice != 0 && Audio.Backend.IsPlaying(Voice);

    /// <summary>Seconds into the clip while playing (wrapping when looping); 0 when not playing.</summary>
    public float Time
    {
        get
        {
            if (Clip is null || !IsPlaying)
            {
                return 0f;
            }
            float elapsed = (float)(World.Time.UnscaledTime - StartTime);
            float length = Clip.LengthSeconds;
            return Loop && length > 0 ? elapsed % length : MathF.Min(elapsed, length);
        }
    }

    /// <summary>The volume last sent to the device for the playing voice; 0 when not playing.</summary>
    public float EffectiveVolume => Voice != 0 ? SentVolume : 0f;

    /// <summary>The pan last sent to the device, -1 (left) to 1 (right); 0 when not playing.</summary>
    public float Pan => Voice != 0 ? SentPan : 0f;

    /// <summary>True when a play request would be honoured: enabled on a live, shown object.</summary>
    internal bool CanPlay => Enabled && SceneObject.ActiveInHierarchy;

    private AudioSystem Audio => _audio ??= AudioSystem.Of(World);

    /// <summary>Plays the clip from its start, cutting off the sound it was playing. Does nothing without a clip or while disabled or hidden.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay)
        {
            return;
        }
        Audio.Start(this);
    }

    /// <summary>Silences the source at once; harmless when it is not playing.</summary>
    public void Stop()
    {
        if (Voice != 0)
        {
            Audio.Stop(this);
        }
    }

    /// <summary>Distance gain of the rolloff: 1 up to <see cref="MinDistance"/>, 0 from <see cref="MaxDistance"/> on.</summary>
    public float AttenuationAt(float distance)
    {
        if (distance >= _maxDistance)
        {
            return 0f;
        }
        if (distance <= _minDistance)
        {
            return 1f;
        }
        if (Rolloff == AudioRolloff.Linear)
        {
            return 1f - (distance - _minDistance) / (_maxDistance - _minDistance);
        }
        // Inverse distance shifted and rescaled so it meets zero at the maximum instead of clicking off.
        float atMax = _minDistance / _maxDistance;
        return (_minDistance / distance - atMax) / (1f - atMax);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
