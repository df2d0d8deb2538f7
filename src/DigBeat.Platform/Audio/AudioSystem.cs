using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Audio;

/// <summary>
/// Mixes the playing sources each frame: heard volume = source volume × distance gain ×
/// <see cref="MasterVolume"/>, pan from the source's own <see cref="AudioSource.StereoPan"/> plus, for its
/// placed part, the listener's right axis, and drops voices that ended
/// or whose source can no longer play. The backend is the world's <see cref="IAudioBackend"/>
/// service, or a <see cref="SilentAudioBackend"/> on the world clock when none is registered.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    private readonly SilentAudioBackend _silent;
    private readonly List<AudioSource> _playing = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend? _backend;
    private float _masterVolume = 1f;

    /// <summary>The audio system of <paramref name="world"/>, which supplies its backend and listeners.</summary>
    public AudioSystem(World world)
    {
        _world = world;
        _silent = new SilentAudioBackend(world.Time);
    }

    /// <summary>The world's audio system, added to it on first use.</summary>
    public static AudioSystem Of(World world)
    {
        AudioSystem? system = world.GetSystem<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(world);
            world.AddSystem(system);
        }
        return system;
    }

    /// <summary>Scales every source, 0 to 1; applied from the next frame.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The device voices go to. When the registered service changes, voices on the old one are
    /// stopped (their ids mean nothing to the new one).
    /// </summary>
    public IAudioBackend Backend
    {
        get
        {
            IAudioBackend current = _world.Services.Get<IAudioBackend>() ?? _silent;
            if (!ReferenceEquals(current, _backend))
            {
                if (_backend is not null)
                {
                    StopAll(_backend);
                }
                _backend = current;
            }
            return current;
        }
    }

    /// <summary>The listener 3D sources are heard from, or none (then they are heard as 2D).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>
    /// Raised for every voice started, with what it sounds like at its start: the one place a listener
    /// outside the device (a player model, a test) hears the mix as a person would.
    /// </summary>
    public event Action<HeardSound>? SoundStarted;

    /// <summary>Sources with a voice at the last mix.</summary>
    public int PlayingCount => _playing.Count;

    public void PhysicsStep(World world)
    {
    }

    public void FrameUpdate(World world)
    {
        IAudioBackend backend = Backend;
        backend.Update(world.Time.UnscaledDeltaTime);
        // Backwards, so a swap-remove only moves an already mixed source.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = _playing[i];
            if (!s.CanPlay || !backend.IsPlaying(s.Voice))
            {
                backend.Stop(s.Voice);
                Forget(s);
                continue;
            }
            Mix(s, out float volume, out float pan);
            if (volume != s.SentVolume)
            {
                backend.SetVolume(s.Voice, volume);
                s.SentVolume = volume;
            }
            if (pan != s.SentPan)
            {
                backend.SetPan(s.Voice, pan);
                s.SentPan = pan;
            }
        }
    }

    public void SceneUnloaded(World world)
    {
        if (_backend is not null)
        {
            StopAll(_backend);
        }
        _listeners.Clear();
    }

    internal void Start(AudioSource s)
    {
        IAudioBackend backend = Backend;
        if (s.Voice != 0)
        {
            backend.Stop(s.Voice);
        }
        Mix(s, out float volume, out float pan);
        s.Voice = backend.Play(s.Clip!.HandleFor(backend), volume, pan, s.Loop);
        s.SentVolume = volume;
        s.SentPan = pan;
        s.StartTime = _world.Time.UnscaledTime;
        if (s.Voice == 0)
        {
            Forget(s);
            return;
        }
        if (s.PlayingIndex < 0)
        {
            s.PlayingIndex = _playing.Count;
            _playing.Add(s);
        }
        SoundStarted?.Invoke(new HeardSound(s.Clip.Name, volume, pan, s.StartTime));
    }

    internal void Stop(AudioSource s)
    {
        Backend.Stop(s.Voice);
        Forget(s);
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void Mix(AudioSource s, out float volume, out float pan)
    {
        float gain = 1f;
        float blend = s.SpatialBlend;
        pan = (1f - blend) * s.StereoPan;
        AudioListener? listener = Listener;
        if (blend > 0f && listener is not null)
        {
            Vector3 delta = s.Node.Position - listener.Node.Position;
            float distance = delta.Length();
            gain = 1f - blend + blend * s.AttenuationAt(distance);
            if (distance > 1e-5f)
            {
                pan = Math.Clamp(pan + blend * Vector3.Dot(delta / distance, listener.Node.Right), -1f, 1f);
            }
        }

        volume = s.Volume * gain * _masterVolume;
    }

    private void Forget(AudioSource s)
    {
        int index = s.PlayingIndex;
        if (index >= 0)
        {
            int last = _playing.Count - 1;
            AudioSource moved = _playing[last];
            _playing[index] = moved;
            moved.PlayingIndex = index;
            _playing.RemoveAt(last);
        }
        s.PlayingIndex = -1;
        s.Voice = 0;
    }

    private void StopAll(IAudioBackend backend)
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            AudioSource s = _playing[i];
            backend.Stop(s.Voice);
            s.Voice = 0;
            s.PlayingIndex = -1;
        }
        _playing.Clear();
    }
}
