/*
 * Drives AudioSource through a silent backend, so playback, volume and pan can be checked without
 * a sound device. The constructor registers that backend as the world's IAudioBackend, and the
 * tests then read its voice count, play count, volume and pan beside the source's own properties.
 * Time moves only through Steps, so each expected moment is a count of frames. Most tests build
 * their source with the Source helper and set Loop when the clip's natural end would blur what is
 * being checked.
 */
using System.Numerics;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Audio.Synth;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    // 90 samples at 1 kHz: 0.09 s, i.e. 5.4 frames at 60 per second, so no frame ends on the boundary.
    private static readonly AudioClip Clip = new("blip", 1000, new short[90]);

    private readonly World _world = TestWorld.Create();
    private readonly SilentAudioBackend _backend;

    /// <summary>
    /// The backend reads the same Time object that the world steps, so its voices age exactly as
    /// the test's frames do. It is registered before a source exists, which lets the assertions
    /// look at the very voices the sources started.
    /// </summary>
    public AudioSourceTests()
    {
        _backend = new SilentAudioBackend(_world.Time);
        _world.Services.Set<IAudioBackend>(_backend);
    }

    /// <summary>
    /// The ways a source can be switched off: its own component, its own object, or an object above
    /// it in the scene tree.
    /// </summary>
    public enum Silencer
    {
        DisableSource,
        HideObject,
        HideParent,
    }

    /// <summary>
    /// Gives a stopped source holding the shared 90-sample clip. Without a parent node the object
    /// is created with a null parent.
    /// </summary>
    private AudioSource Source(string name = "source", SceneNode? parent = null)
    {
        AudioSource s = _world.CreateObject(name, parent).AddComponent<AudioSource>();
        s.Clip = Clip;
        return s;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // sound runs on real time: a paused game still hears the clip end
    public void A_played_clip_sounds_for_its_length_then_stops(float timeScale)
    {
        AudioSource s = Source();
        _world.Time.TimeScale = timeScale;
        _world.Steps(1);

        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // Five frames are 5/60 = 0.083 s, still short of the 0.09 s clip. The sixth reaches 0.1 s,
        // where the source must stop, and Time reads 0 again instead of keeping the end position.
        for (int frame = 1; frame <= 5; frame++)
        {
            _world.Steps(1);
            Assert.True(s.IsPlaying, $"frame {frame}");
            Assert.Equal(frame * TestWorld.Frame, s.Time, 1e-4f);
        }
        _world.Steps(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0, AudioSystem.Of(_world).PlayingCount);
        Assert.Equal(0, _backend.VoiceCount);
    }

    [Fact]
    public void Stop_ends_the_sound_at_once_and_play_restarts_from_the_beginning()
    {
        AudioSource s = Source();
        s.Play();
        _world.Steps(3);
        // Play on a source that already sounds starts it over: the backend counts a second play
        // but holds one voice, so the first voice must be gone.
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(2, _backend.PlayCount);
        Assert.Equal(1, _backend.VoiceCount);
        // Eight frames (0.133 s) have passed since the first play, longer than the clip, but only
        // five (0.083 s) since the restart.
        _world.Steps(5);
        Assert.True(s.IsPlaying); // counted from the restart, not the first play

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, _backend.VoiceCount);
        Assert.Equal(0, AudioSystem.Of(_world).PlayingCount);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        AudioSource s = Source();
        s.Loop = true;
        s.Play();
        // 120 frames are 2 s, about 22 lengths of the clip, so Time must wrap to stay within one
        // length.
        _world.Steps(120);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, Clip.LengthSeconds);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(Silencer.DisableSource)]
    [InlineData(Silencer.HideObject)]
    [InlineData(Silencer.HideParent)]
    public void A_silenced_source_stops_and_ignores_play_until_it_is_back(Silencer silencer)
    {
        SceneObject parent = _world.CreateObject("parent");
        AudioSource s = Source(parent: parent.Node);
        // A looping clip cannot run out, so a stop seen below comes from the silencer alone.
        s.Loop = true;
        s.Play();
        _world.Steps(1);

        Set(silencer, s, parent, on: false);
        Assert.False(s.IsPlaying);
        // This Play must be dropped, not queued: PlayCount stays at 1 from the first call, and the
        // source is still quiet once it is switched back on.
        s.Play();
        _world.Steps(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(1, _backend.PlayCount);
        Assert.Equal(0, _backend.VoiceCount);

        Set(silencer, s, parent, on: true);
        Assert.False(s.IsPlaying); // coming back does not resume by itself
        s.Play();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_the_source_each_time_it_is_enabled()
    {
        SceneObject obj = _world.CreateObject("music");
        // The object is hidden before the component is added, so the clip, the loop and
        // PlayOnEnable are all set by the time the source is first enabled.
        obj.SetActive(false);
        AudioSource s = obj.AddComponent<AudioSource>();
        s.Clip = Clip;
        s.Loop = true;
        s.PlayOnEnable = true;
        Assert.False(s.IsPlaying);

        obj.SetActive(true);
        Assert.True(s.IsPlaying);
        // Disabling ends the first sound and enabling starts a new one, so the backend has seen
        // two plays: one from SetActive(true) and one from here.
        s.Enabled = false;
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        Assert.Equal(2, _backend.PlayCount);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sound()
    {
        AudioSource s = Source();
        // Looping rules out the clip's own end as the reason the voice disappears.
        s.Loop = true;
        s.Play();
        _world.Destroy(s.SceneObject);
        _world.Steps(1);
        Assert.Equal(0, _backend.VoiceCount);
        Assert.Equal(0, AudioSystem.Of(_world).PlayingCount);
    }

    [Fact]
    public void Without_a_backend_service_the_silent_one_keeps_time()
    {
        // A fresh world is needed because the constructor has already registered a backend in the
        // shared one.
        World world = TestWorld.Create();
        AudioSource s = world.CreateObject("source").AddComponent<AudioSource>();
        s.Clip = new AudioClip(new SoundRecipe().Tone(Waveform.Sine, 440f, 0.05f, Envelope.ExpDecay(0.01f)).Render("tone"));
        s.Play();
        Assert.True(s.IsPlaying);
        // Rounds the clip up to whole frames and adds one to be past its end: a 0.07 s clip is 4.2
        // frames, so 5 + 1 = 6 steps.
        world.Steps((int)MathF.Ceiling(s.Clip.LengthSeconds / TestWorld.Frame) + 1);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// The linear rows fall from full gain at distance 1 to zero at MaxDistance 40: at 20.5 that is
    /// (40 - 20.5) / (40 - 1) = 0.5. Nearer than 1 the gain stays 1, and past 40 it stays 0 under
    /// both curves.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0f, 1f)]
    [InlineData(AudioRolloff.Linear, 1f, 1f)]
    [InlineData(AudioRolloff.Linear, 20.5f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 40f, 0f)]
    [InlineData(AudioRolloff.Linear, 55f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 0f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.2308f)] // (1/4 - 1/40) / (1 - 1/40)
    [InlineData(AudioRolloff.Logarithmic, 40f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 55f, 0f)]
    public void A_3D_source_fades_with_distance_to_the_listener(AudioRolloff rolloff, float distance, float gain)
    {
        _world.CreateObject("ears").AddComponent<AudioListener>();
        AudioSource s = Source();
        s.SpatialBlend = 1f;
        s.MaxDistance = 40f;
        s.Rolloff = rolloff;
        s.Volume = 0.8f;
        AudioSystem.Of(_world).MasterVolume = 0.5f;
        s.Node.Position = new Vector3(0f, 0f, distance);
        s.Loop = true;
        s.Play();
        _world.Steps(1);

        // Source volume 0.8 times master volume 0.5 gives the 0.4 that distance then scales, so a
        // gain of 0.5 is heard as 0.2. The backend's voice must carry the same figure as the
        // source reports.
        Assert.Equal(0.4f * gain, s.EffectiveVolume, 1e-3f);
        Assert.Equal(0.4f * gain, _backend.VolumeOf(s.Voice), 1e-3f);
    }

    [Fact]
    public void Moving_away_is_heard_next_frame_and_a_2D_source_ignores_distance()
    {
        _world.CreateObject("ears").AddComponent<AudioListener>();
        AudioSource placed = Source("placed");
        placed.SpatialBlend = 1f;
        placed.MaxDistance = 40f;
        placed.Rolloff = AudioRolloff.Linear;
        AudioSource flat = Source("flat");
        placed.Loop = flat.Loop = true;
        placed.Play();
        flat.Play();
        // Both sources still sit at the listener's position, so distance takes nothing off yet.
        Assert.Equal(1f, placed.EffectiveVolume);

        placed.Node.Position = flat.Node.Position = new Vector3(20.5f, 0f, 0f);
        _world.Steps(1);
        Assert.Equal(0.5f, placed.EffectiveVolume, 1e-4f);
        Assert.Equal(1f, placed.Pan, 1e-4f); // straight off the listener's right side
        Assert.Equal(1f, flat.EffectiveVolume);
        Assert.Equal(0f, flat.Pan);
    }

    /// <summary>
    /// The expected pan is (1 - blend) * stereoPan + blend * listenerSide, with a missing listener
    /// counting as 0. The last row gives 0.5 * -0.6 + 0.5 * 1 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.6f, null, -0.6f)] // a flat source goes where the game puts it
    [InlineData(0f, 0.9f, null, 0.9f)]
    [InlineData(1f, -0.6f, null, 0f)] // a placed source without ears is heard from the middle
    [InlineData(1f, -0.6f, 1f, 1f)] // a placed source takes its side from the listener alone
    [InlineData(0.5f, -0.6f, 1f, 0.2f)] // half of each
    public void A_sources_own_pan_holds_for_its_flat_part_and_follows_it_while_playing(
        float blend, float stereoPan, float? listenerSide, float heard)
    {
        if (listenerSide is float side)
        {
            _world.CreateObject("ears").AddComponent<AudioListener>();
        }
        AudioSource s = Source();
        s.SpatialBlend = blend;
        // A side of 1 puts the source 5 units along X, straight to the listener's right; without a
        // listener it stays at the origin.
        s.Node.Position = new Vector3((listenerSide ?? 0f) * 5f, 0f, 0f);
        s.StereoPan = stereoPan;
        s.Loop = true;
        s.Play();
        Assert.Equal(heard, _backend.PanOf(s.Voice), 1e-4f);

        // Flipping the pan moves only the flat share, by -2 * (1 - blend) * stereoPan. In the
        // half-blended row 0.2 becomes 0.2 + 0.6 = 0.8, while a fully placed source does not
        // change.
        s.StereoPan = -stereoPan;
        _world.Steps(1);
        Assert.Equal(heard - 2f * (1f - blend) * stereoPan, _backend.PanOf(s.Voice), 1e-4f);
        Assert.Equal(_backend.PanOf(s.Voice), s.Pan, 1e-4f);
    }

    [Fact]
    public void A_volume_fade_lands_on_its_end_value_on_the_frame_its_time_is_up()
    {
        AudioSource s = Source();
        s.Loop = true;
        s.Volume = 0f;
        s.Play();
        s.FadeVolume(1f, 0.09f); // 5.4 frames: the sixth frame lands it

        _world.Steps(5);
        // Five of 5.4 frames have passed, so the fade is far along but must not have reached its
        // end value.
        Assert.InRange(s.Volume, 0.5f, 0.999f);
        _world.Steps(1);
        Assert.Equal(1f, s.Volume);
        Assert.Equal(1f, s.EffectiveVolume); // the mix runs after the tweens of the same frame
        Assert.Equal(0, _world.Tweens.Count);
    }

    /// <summary>
    /// Switches the chosen silencer off or back on; the default branch is HideParent.
    /// </summary>
    private static void Set(Silencer silencer, AudioSource s, SceneObject parent, bool on)
    {
        switch (silencer)
        {
            case Silencer.DisableSource:
                s.Enabled = on;
                break;
            case Silencer.HideObject:
                s.SceneObject.SetActive(on);
                break;
            default:
                parent.SetActive(on);
                break;
        }
    }
}
