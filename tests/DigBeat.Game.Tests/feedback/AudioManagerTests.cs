using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Feedback;

public sealed class AudioManagerTests
{
    [Fact]
    public void AnEmptyStoreMeansBothSwitchesOn()
    {
        SoundRig rig = SoundRig.Load();

        Assert.True(AudioManager.IsSoundOn());
        Assert.True(AudioManager.IsVibrateOn());
        Assert.All(rig.SwitchedSources, s => Assert.True(s.Enabled));
    }

    [Theory]
    [InlineData("IsSoundOn")]
    [InlineData("IsVibrateOn")]
    public void EachToggleStoresTheInverseOfTheNewSwitch(string key)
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

    [Theory]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    public void StoredSwitchesAreReadOnEnabling(int soundStored, int vibrateStored, bool soundOn, bool vibrateOn)
    {
        SoundRig rig = SoundRig.Load(stored: [("IsSoundOn", soundStored), ("IsVibrateOn", vibrateStored)]);

        Assert.Equal(soundOn, AudioManager.IsSoundOn());
        Assert.Equal(vibrateOn, AudioManager.IsVibrateOn());
        Assert.All(rig.SwitchedSources, s => Assert.Equal(soundOn, s.Enabled));

        // A value stored elsewhere is seen at the next enabling.
        rig.World.Prefs.SetInt("IsSoundOn", 1 - soundStored);
        rig.Audio.Enabled = false;
        rig.Audio.Enabled = true;
        Assert.Equal(!soundOn, AudioManager.IsSoundOn());
        Assert.All(rig.SwitchedSources, s => Assert.Equal(!soundOn, s.Enabled));
    }

    [Fact]
    public void TheSoundSwitchTurnsItsSourcesOffAndOnAndLeavesTheOthers()
    {
        SoundRig rig = SoundRig.Load();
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
    public void TheVibrationToggleLeavesEverySourceAsItWas()
    {
        SoundRig rig = SoundRig.Load(stored: [("IsSoundOn", 1)]);

        rig.Audio.SetVibrateOnOff();
        rig.Audio.SetVibrateOnOff();

        Assert.All(rig.SwitchedSources, s => Assert.False(s.Enabled));
        Assert.All(rig.UnswitchedSources, s => Assert.True(s.Enabled));
    }

    [Fact]
    public void WithSoundOffPlayTrivialSoundsIsSilentThoughCoinUpgradeStaysEnabled()
    {
        SoundRig rig = SoundRig.Load(stored: [("IsSoundOn", 1)]);
        AudioSource coin = rig.Audio.coinUpgrade!;

        rig.Audio.PlayTrivialSounds(coin);
        Assert.True(coin.Enabled);
        Assert.False(coin.IsPlaying);

        rig.Audio.SetMusicOnOff();
        rig.Audio.PlayTrivialSounds(coin);
        Assert.True(coin.IsPlaying);
        rig.Audio.PlayTrivialSounds(null);
    }

    [Fact]
    public void PlayTrivialSoundsRestartsAPlayingSource()
    {
        SoundRig rig = SoundRig.Load();
        AudioSource win = rig.Audio.lvlComplete!;
        rig.Audio.PlayTrivialSounds(win);
        rig.Step(30);
        float before = win.Time;

        rig.Audio.PlayTrivialSounds(win);

        Assert.True(before > 0.4f);
        Assert.Equal(0f, win.Time);
        Assert.True(win.IsPlaying);
    }

    [Fact]
    public void WithSoundOffTheButtonClickNeitherSoundsNorVibratesButAnUpgradeStillVibrates()
    {
        SoundRig rig = SoundRig.Load(stored: [("IsSoundOn", 1)]);

        rig.Audio.OnButtonClick();
        Assert.False(rig.Audio.btnClick!.IsPlaying);
        Assert.Empty(rig.Motor.History);

        rig.Audio.MakeVibrate(VibrationType.Low, 45);
        Assert.Equal([25L], rig.Motor.History);
    }

    [Fact]
    public void WithSoundOnTheButtonClickSoundsAndGivesALightPulse()
    {
        SoundRig rig = SoundRig.Load();

        rig.Audio.OnButtonClick();

        Assert.True(rig.Audio.btnClick!.IsPlaying);
        Assert.Equal([15L], rig.Motor.History);
    }

    [Fact]
    public void ADisabledClickSourceGivesNeitherSoundNorVibration()
    {
        SoundRig rig = SoundRig.Load();
        rig.Audio.btnClick!.Enabled = false;

        rig.Audio.OnButtonClick();

        Assert.False(rig.Audio.btnClick.IsPlaying);
        Assert.Empty(rig.Motor.History);
    }

    [Theory]
    [InlineData(VibrationType.Light, 500L, 15L)]
    [InlineData(VibrationType.Low, 500L, 25L)]
    [InlineData(VibrationType.Custom, 500L, 500L)]
    [InlineData(VibrationType.Custom, 45L, 45L)]
    public void SinglePulsesHaveTheirKindsLengthAndOnlyCustomUsesTheValue(VibrationType kind, long value, long pulse)
    {
        SoundRig rig = SoundRig.Load();

        rig.Audio.MakeVibrate(kind, value);

        Assert.Equal([pulse], rig.Motor.History);
    }

    [Fact]
    public void TheDefaultRequestIsA45MillisecondPulse()
    {
        SoundRig rig = SoundRig.Load();

        rig.Audio.MakeVibrate();

        Assert.Equal([45L], rig.Motor.History);
    }

    [Fact]
    public void MediumPlaysTheDoubleTapPatternOnce()
    {
        SoundRig rig = SoundRig.Load();

        rig.Audio.MakeVibrate(VibrationType.Medium, 500);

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
    public void WithVibrationOffNoKindVibrates(VibrationType kind)
    {
        SoundRig rig = SoundRig.Load(stored: [("IsVibrateOn", 1)]);

        rig.Audio.MakeVibrate(kind, 100);

        Assert.Empty(rig.Motor.History);
        Assert.Null(rig.Motor.LastPattern);
    }

    [Fact]
    public void AKindOutOfRangeRaisesAnErrorNamingVibe()
    {
        SoundRig rig = SoundRig.Load();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Audio.MakeVibrate((VibrationType)4, 45));

        Assert.Equal("vibe", error.ParamName);
        Assert.Equal((VibrationType)4, error.ActualValue);
        Assert.Empty(rig.Motor.History);
        Assert.Null(rig.Motor.LastPattern);
    }

    [Fact]
    public void ASecondManagerIsNotTheInstanceButTheOneAfterAReloadIs()
    {
        AudioManager? second = null;
        VibrationController? secondMotor = null;
        SoundRig rig = SoundRig.Load((world, _) =>
        {
            SceneObject extra = world.CreateObject("Second");
            second = extra.AddComponent<AudioManager>();
            secondMotor = extra.AddComponent<VibrationController>();
        });
        AudioManager first = rig.Audio;

        Assert.Same(first, AudioManager.instance);
        Assert.Same(rig.Vibration, VibrationController.Instance);
        Assert.NotSame(second, AudioManager.instance);
        Assert.NotSame(secondMotor, VibrationController.Instance);

        rig.World.LoadSceneNow(0);

        Assert.NotSame(first, AudioManager.instance);
        Assert.Same(rig.Audio, AudioManager.instance);
        Assert.Same(rig.Vibration, VibrationController.Instance);
    }

    [Fact]
    public void PlayMusicStartsTheLoopAndStopMusicEndsIt()
    {
        SoundRig rig = SoundRig.Load();
        AudioSource music = rig.Audio.audioSourceSfx!;
        rig.Audio.PlayMusic();
        Assert.True(music.IsPlaying);

        rig.Audio.StopMusic();

        Assert.False(music.IsPlaying);
    }
}
