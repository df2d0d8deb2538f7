/*
 * Checks the sound and vibration switches, the sources they govern and the pulses sent to the
 * motor. Each test loads a SoundRig, optionally with stored switch values, acts on its manager and
 * then reads source states, preferences or the motor's record. Stored values are inverted: 0 or
 * nothing means on, 1 means off. The manager and the vibration controller are reached through
 * static instances, so the rig must be loaded before the static switch queries are made.
 */
using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Feedback;

public sealed class AudioManagerTests
{
    [Fact]
    public void An_empty_store_means_both_switches_on()
    {
        SoundRig rig = SoundRig.Load();

        Assert.True(AudioManager.IsSoundOn());
        Assert.True(AudioManager.IsVibrateOn());
        Assert.All(rig.SwitchedSources, s => Assert.True(s.Enabled));
    }

    [Theory]
    [InlineData("IsSoundOn")]
    [InlineData("IsVibrateOn")]
    public void Each_toggle_stores_the_inverse_of_the_new_switch(string key)
    {
        SoundRig rig = SoundRig.Load();
        Action toggle = key == "IsSoundOn" ? rig.Audio.SetMusicOnOff : rig.Audio.SetVibrateOnOff;
        Func<bool> isOn = key == "IsSoundOn" ? AudioManager.IsSoundOn : AudioManager.IsVibrateOn;

        toggle();
        Assert.False(isOn());
        Assert.Equal(1, rig.World.Prefs.GetInt(key));

        toggle();
        Assert.True(isOn());
        Assert.Equal(0, rig.World.Prefs.GetInt(key));
    }

    /// <summary>
    /// The mixed rows prove that the two keys are read independently, as swapping them would fail
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    public void Stored_switches_are_read_on_enabling(int soundStored, int vibrateStored, bool soundOn, bool vibrateOn)
    {
        SoundRig rig = SoundRig.Load(stored: [("IsSoundOn", soundStored), ("IsVibrateOn", vibrateStored)]);

        Assert.Equal(soundOn, AudioManager.IsSoundOn());
        Assert.Equal(vibrateOn, AudioManager.IsVibrateOn());
        Assert.All(rig.SwitchedSources, s => Assert.Equal(soundOn, s.Enabled));

        // A value stored elsewhere is seen at the next enabling.
        rig.World.Prefs.SetInt("IsSoundOn", 1 - soundStored);
        // Writing the preference does not change the running switch in this test's sequence;
        // disabling and enabling the component makes it read the store again. With 1 stored at
        // first, 1 - 1 writes 0, so sound goes from off to on.
        rig.Audio.Enabled = false;
        rig.Audio.Enabled = true;
        Assert.Equal(!soundOn, AudioManager.IsSoundOn());
        Assert.All(rig.SwitchedSources, s => Assert.Equal(!soundOn, s.Enabled));
    }

    [Fact]
    public void The_sound_switch_turns_its_sources_off_and_on_and_leaves_the_others()
    {
        SoundRig rig = SoundRig.Load();
        // The music is started first, so that finding it stopped after the toggle is the toggle's
        // doing.
        rig.Audio.audioSourceSfx!.Play();

        rig.Audio.SetMusicOnOff();
        Assert.All(rig.SwitchedSources, s => Assert.False(s.Enabled));
        Assert.All(rig.UnswitchedSources, s => Assert.True(s.Enabled));
        Assert.False(rig.Audio.audioSourceSfx.IsPlaying);

        rig.Audio.SetMusicOnOff();
        Assert.All(rig.SwitchedSources, s => Assert.True(s.Enabled));
        Assert.All(rig.UnswitchedSources, s => Assert.True(s.Enabled));
    }

    [Fact]
    public void The_vibration_toggle_leaves_every_source_as_it_was()
    {
        // Sound starts off, so a vibration toggle that wrongly touched the switched sources would
        // show up as an enabled one.
        SoundRig rig = SoundRig.Load(stored: [("IsSoundOn", 1)]);

        rig.Audio.SetVibrateOnOff();
        rig.Audio.SetVibrateOnOff();

        Assert.All(rig.SwitchedSources, s => Assert.False(s.Enabled));
        Assert.All(rig.UnswitchedSources, s => Assert.True(s.Enabled));
    }

    [Fact]
    public void With_sound_off_play_trivial_sounds_is_silent_though_coin_upgrade_stays_enabled()
    {
        SoundRig rig = SoundRig.Load(stored: [("IsSoundOn", 1)]);
        // This source stays enabled with sound off, so its silence has to come from the switch
        // being checked and not from a disabled source.
        AudioSource coin = rig.Audio.coinUpgrade!;

        rig.Audio.PlayTrivialSounds(coin);
        Assert.True(coin.Enabled);
        Assert.False(coin.IsPlaying);

        rig.Audio.SetMusicOnOff();
        rig.Audio.PlayTrivialSounds(coin);
        Assert.True(coin.IsPlaying);
        // A null source must be accepted without an exception, even while sound is on.
        rig.Audio.PlayTrivialSounds(null);
    }

    [Fact]
    public void Play_trivial_sounds_restarts_a_playing_source()
    {
        SoundRig rig = SoundRig.Load();
        AudioSource win = rig.Audio.lvlComplete!;
        rig.Audio.PlayTrivialSounds(win);
        // The steps carry playback past 0.4 seconds; without that, a time of 0 after the second
        // call would not prove a restart.
        rig.Step(30);
        float before = win.Time;

        rig.Audio.PlayTrivialSounds(win);

        Assert.True(before > 0.4f);
        Assert.Equal(0f, win.Time);
        Assert.True(win.IsPlaying);
    }

    [Fact]
    public void With_sound_off_the_button_click_neither_sounds_nor_vibrates_but_an_upgrade_still_vibrates()
    {
        SoundRig rig = SoundRig.Load(stored: [("IsSoundOn", 1)]);

        rig.Audio.OnButtonClick();
        Assert.False(rig.Audio.btnClick!.IsPlaying);
        Assert.Empty(rig.Motor.History);

        // Vibration is still on here, so the missing pulse above follows from the silent click.
        // Low ignores the 45 passed in and gives its own 25.
        rig.Audio.MakeVibrate(VibrationType.Low, 45);
        Assert.Equal([25L], rig.Motor.History);
    }

    [Fact]
    public void With_sound_on_the_button_click_sounds_and_gives_a_light_pulse()
    {
        SoundRig rig = SoundRig.Load();

        rig.Audio.OnButtonClick();

        Assert.True(rig.Audio.btnClick!.IsPlaying);
        Assert.Equal([15L], rig.Motor.History);
    }

    [Fact]
    public void A_disabled_click_source_gives_neither_sound_nor_vibration()
    {
        SoundRig rig = SoundRig.Load();
        // Both switches are on, so this shows that the pulse also depends on the click source
        // being enabled.
        rig.Audio.btnClick!.Enabled = false;

        rig.Audio.OnButtonClick();

        Assert.False(rig.Audio.btnClick.IsPlaying);
        Assert.Empty(rig.Motor.History);
    }

    /// <summary>
    /// Light and Low get 500 yet must give 15 and 25. Custom is tried with two values to show that
    /// its length follows the argument.
    /// </summary>
    [Theory]
    [InlineData(VibrationType.Light, 500L, 15L)]
    [InlineData(VibrationType.Low, 500L, 25L)]
    [InlineData(VibrationType.Custom, 500L, 500L)]
    [InlineData(VibrationType.Custom, 45L, 45L)]
    public void Single_pulses_have_their_kinds_length_and_only_custom_uses_the_value(VibrationType kind, long value, long pulse)
    {
        SoundRig rig = SoundRig.Load();

        rig.Audio.MakeVibrate(kind, value);

        Assert.Equal([pulse], rig.Motor.History);
    }

    [Fact]
    public void The_default_request_is_a_45_millisecond_pulse()
    {
        SoundRig rig = SoundRig.Load();

        rig.Audio.MakeVibrate();

        Assert.Equal([45L], rig.Motor.History);
    }

    [Fact]
    public void Medium_plays_the_double_tap_pattern_once()
    {
        SoundRig rig = SoundRig.Load();

        rig.Audio.MakeVibrate(VibrationType.Medium, 500);

        // The motor keeps patterns apart from single pulses: Medium fills LastPattern and leaves
        // History empty. A repeat of -1 means the pattern is played once.
        Assert.Equal([0L, 5L, 5L, 5L], rig.Motor.LastPattern!);
        Assert.Equal(-1, rig.Motor.LastRepeat);
        Assert.False(rig.Motor.IsRepeating);
        Assert.Empty(rig.Motor.History);
    }

    [Theory]
    [InlineData(VibrationType.Light)]
    [InlineData(VibrationType.Low)]
    [InlineData(VibrationType.Medium)]
    [InlineData(VibrationType.Custom)]
    public void With_vibration_off_no_kind_vibrates(VibrationType kind)
    {
        SoundRig rig = SoundRig.Load(stored: [("IsVibrateOn", 1)]);

        rig.Audio.MakeVibrate(kind, 100);

        // Both records are needed, because Medium would leave a pattern and the other kinds a
        // single pulse.
        Assert.Empty(rig.Motor.History);
        Assert.Null(rig.Motor.LastPattern);
    }

    [Fact]
    public void A_kind_out_of_range_raises_an_error_naming_vibe()
    {
        SoundRig rig = SoundRig.Load();

        // The cast makes a value beyond the four named kinds. It must be refused before anything
        // reaches the motor, so both records are checked afterwards.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Audio.MakeVibrate((VibrationType)4, 45));

        Assert.Equal("vibe", error.ParamName);
        Assert.Equal((VibrationType)4, error.ActualValue);
        Assert.Empty(rig.Motor.History);
        Assert.Null(rig.Motor.LastPattern);
    }

    [Fact]
    public void A_second_manager_is_not_the_instance_but_the_one_after_a_reload_is()
    {
        AudioManager? second = null;
        VibrationController? secondMotor = null;
        // The callback adds the rivals while the scene is being built, so two managers and two
        // controllers compete for the static instances.
        SoundRig rig = SoundRig.Load((world, _) =>
        {
            SceneObject extra = world.CreateObject("Second");
            second = extra.AddComponent<AudioManager>();
            secondMotor = extra.AddComponent<VibrationController>();
        });
        // Kept in a local because rig.Audio refers to the newly built manager once the scene is
        // loaded again.
        AudioManager first = rig.Audio;

        Assert.Same(first, AudioManager.instance);
        Assert.Same(rig.Vibration, VibrationController.Instance);
        Assert.NotSame(second, AudioManager.instance);
        Assert.NotSame(secondMotor, VibrationController.Instance);

        // The callback runs again on this load and makes another rival, so the rig's own
        // components must win a second time.
        rig.World.LoadSceneNow(0);

        Assert.NotSame(first, AudioManager.instance);
        Assert.Same(rig.Audio, AudioManager.instance);
        Assert.Same(rig.Vibration, VibrationController.Instance);
    }

    [Fact]
    public void Play_music_starts_the_loop_and_stop_music_ends_it()
    {
        SoundRig rig = SoundRig.Load();
        AudioSource music = rig.Audio.audioSourceSfx!;
        rig.Audio.PlayMusic();
        Assert.True(music.IsPlaying);

        rig.Audio.StopMusic();

        Assert.False(music.IsPlaying);
    }
}
