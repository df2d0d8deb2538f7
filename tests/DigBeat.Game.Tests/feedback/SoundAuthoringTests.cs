/*
 * Builds the authored sound objects in a small test world and checks their clips, the looping
 * music and the effect of a stored sound switch. Load supplies a scene factory that runs
 * SoundAuthoring.Build and hands back the manager it made.
 */
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Feedback;

public sealed class SoundAuthoringTests
{
    [Fact]
    public void Every_sound_field_holds_a_synthesised_clip_and_the_music_loops()
    {
        AudioManager audio = Load(soundOff: false);

        AudioSource?[] fields =
        [
            audio.btnClick, audio.arrowWinCollide, audio.arrowGameCollide, audio.arrowUpgrade, audio.coinUpgrade,
            audio.reachedDestination, audio.lvlFail, audio.lvlComplete, .. audio.coinSource,
        ];
        // A clip with no length would pass a null check yet be silent, so the length is tested.
        Assert.All(fields, s => Assert.True(s!.Clip!.LengthSeconds > 0f));
        Assert.Equal("click", audio.btnClick!.Clip!.Name);
        Assert.Equal("win", audio.lvlComplete!.Clip!.Name);
        Assert.Equal("lose", audio.lvlFail!.Clip!.Name);
        Assert.Equal("coin", audio.coinUpgrade!.Clip!.Name);
        Assert.Equal("upgrade", audio.arrowUpgrade!.Clip!.Name);
        Assert.Same(VibrationController.Instance, audio.GetComponent<VibrationController>());

        AudioSource music = audio.audioSourceSfx!;
        Assert.True(music.Loop);
        // The length is compared to two decimal places.
        Assert.Equal(8f, music.Clip!.LengthSeconds, 2);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void With_sound_stored_off_the_music_stays_silent_until_switched_on()
    {
        AudioManager audio = Load(soundOff: true);
        Assert.False(audio.audioSourceSfx!.IsPlaying);

        audio.SetMusicOnOff();

        Assert.True(audio.audioSourceSfx.IsPlaying);
    }

    private static AudioManager Load(bool soundOff)
    {
        // Filled in by the build callback, which runs when the scene is loaded; until then it is
        // null.
        AudioManager audio = null!;
        World world = GameRuntime.CreateTestWorld(1, new Build(w => audio = SoundAuthoring.Build(w)));
        if (soundOff)
        {
            // Must be stored before the scene loads, because the manager reads its switches on
            // enabling. A 1 means off.
            world.Prefs.SetInt("IsSoundOn", 1);
        }
        world.LoadSceneNow(0);
        return audio;
    }

    private sealed class Build(Action<World> build) : ISceneFactory
    {
        void ISceneFactory.Build(World world, int sceneIndex) => build(world);
    }
}
