/*
 * Runs a buried treasure's beacon in a small level and checks its band, beat rate, beeps, pulses
 * and final rise. Most tests call SoundingTreasureAt, which fixes the distance between ear and
 * treasure and starts the hole's audio, then step the world and read the results. Sounds and
 * vibrations are counted by the test world's silent backend and haptics, so nothing has to be
 * heard. UiManager and GameManager are reached through static instances, so the state set on them
 * matters to the beat and to activation.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;

namespace DigBeat.Game.Tests.Field;

public sealed class TreasureBeaconTests
{
    /// <summary>
    /// The reach expected of every source. It does not follow the level's rings, whose last radius
    /// is 16 in the first test.
    /// </summary>
    private const float R = 40f;

    [Theory]
    [InlineData(2.99f, 4, 240f, true)]
    [InlineData(3f, 3, 180f, true)] // a distance on a ring belongs to the next one out
    [InlineData(6f, 2, 120f, false)]
    [InlineData(10f, 1, 60f, false)]
    [InlineData(15.99f, 1, 60f, false)]
    public void The_levels_rings_set_the_rate_of_the_holes_beat(float d, int band, float bpm, bool pick)
    {
        FieldRig rig = SoundingTreasureAt(d, out TreasureObject t, new DetectorRings(3f, 6f, 10f, 16f));

        rig.Step();

        Assert.Equal(R, t.smallestSound.MaxDistance);
        Assert.Equal(d, t.m_Dist);
        Assert.Equal(band, t.m_State);
        // The rate is 60 bpm for each band: band 4 at 2.99 m gives 240.
        Assert.Equal(bpm, t._MyBM.m_bpm);
        Assert.Equal(pick, t.BPM_Pick);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Beyond_the_last_ring_the_detector_hears_nothing_and_does_not_blink()
    {
        // 16 m lies exactly on the last ring and so already counts as outside it.
        FieldRig rig = SoundingTreasureAt(16f, out TreasureObject t, new DetectorRings(3f, 6f, 10f, 16f));

        rig.Step(150);

        Assert.Equal(0, t.m_State);
        // The beat still runs out here, which shows that the silence comes from band 0 and not
        // from a stopped beat.
        Assert.True(t._MyBM.m_beatCounterFull >= 2);
        Assert.Equal(0, Plays(rig));
        Assert.Equal(0, Pulses(rig));
        Assert.Equal(0, t.pingPong);
    }

    [Fact]
    public void Activation_leaves_the_beacon_silent_and_tuned_from_the_game_manager()
    {
        // No treasure is buried at the start, so the GameManager values below are in place before
        // spawnAtPoint activates one and it takes them over.
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 0));
        GameManager.instance.m_Distance = 7f;
        GameManager.instance.m_NearOffset = 1.5f;
        GameManager.instance.m_FarOffset = 9f;
        rig.Level.spawnAtPoint(0);
        rig.Step();

        TreasureObject t = rig.Hole(0).myObject!;
        Assert.True(t.StopAudios);
        Assert.Same(rig.Player.Node, t.m_Player);
        Assert.NotNull(t.m_Anim);
        foreach (AudioSource s in new[] { t.smallestSound, t.mediumSound, t.largestSound, t.mediumLarge })
        {
            Assert.Equal(0f, s.Volume);
            Assert.Equal(R, s.MaxDistance);
            Assert.False(s.Loop);
        }
        Assert.Equal((7f, 1.5f, 9f), (t.m_NearDist, t.m_playerNearOffset, t.m_playerFarOffset));
    }

    [Fact]
    public void Silent_treasure_neither_beeps_nor_sets_the_rate()
    {
        FieldRig rig = SoundingTreasureAt(2f, out TreasureObject t);
        // Undoes the StartAudio made by the helper.
        rig.Hole(0).StopAudio();

        rig.Step(150);

        Assert.True(t._MyBM.m_beatCounterFull >= 2);
        // The rate stays at 60 although the treasure is near, because a silenced beacon does not
        // turn its distance into a rate.
        Assert.Equal(60f, t._MyBM.m_bpm);
        Assert.Equal(0, Plays(rig));
        Assert.Equal(0, Pulses(rig));
    }

    /// <summary>
    /// In both stored switches 0 means on and 1 means off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    public void Beeps_follow_the_sound_switch_and_pulses_the_vibration_switch(int soundOff, int vibrateOff, bool beeps, bool pulses)
    {
        FieldRig rig = SoundingTreasureAt(2f, out TreasureObject t);
        // Written after the level has started, so the switches must take effect without a reload.
        rig.World.Prefs.SetInt("IsSoundOn", soundOff);
        rig.World.Prefs.SetInt("IsVibrateOn", vibrateOff);

        rig.Step(60);

        int beats = t._MyBM.m_beatCounterFull;
        // The range leaves room for where the beats fall; the counts below are compared with the
        // actual number, one beep and one pulse for each beat.
        Assert.InRange(beats, 3, 5);
        Assert.Equal(beeps ? beats : 0, Plays(rig));
        Assert.Equal(pulses ? beats : 0, Pulses(rig));
        // The beep is as loud as its distance makes it: near the first ring, nearly full.
        Assert.Equal(DigBeat.Game.Sounds.BeaconCue.Gain(t.m_Dist, rig.Level.detectorRings), t.smallestSound.Volume);
        Assert.InRange(t.smallestSound.Volume, 0.8f, 1f);
    }

    [Fact]
    public void Outside_play_the_beat_holds_and_nothing_sounds()
    {
        FieldRig rig = SoundingTreasureAt(2f, out TreasureObject t);
        rig.Step(30);
        int beats = t._MyBM.m_beatCounterFull;
        int plays = Plays(rig);

        // Any beat or beep after leaving Play would raise the counts taken just before.
        rig.Ui.stGame = GameState.Splay;
        rig.Step(120);

        Assert.Equal(beats, t._MyBM.m_beatCounterFull);
        Assert.Equal(plays, Plays(rig));
    }

    [Fact]
    public void A_jump_from60_to240_bpm_beats_on_two_consecutive_updates_then_waits()
    {
        World world = GameRuntime.CreateTestWorld();
        // The beat advances only during play, so this bare world needs a UiManager in that state.
        UiManager.Instance = new UiManager { stGame = GameState.Play };
        BeatManager beat = world.CreateObject("Beat").AddComponent<BeatManager>();
        beat.SetBpm(60f);
        // 30 updates of 0.02 s make 0.6 s, short of the 1 s between beats at 60 bpm.
        for (int i = 0; i < 30; i++)
        {
            world.Step(0.02f);
            Assert.False(beat.GetFullBeat());
        }

        // The interval drops to 0.25 s but the 0.6 s already gathered is kept. Each beat takes off
        // one interval and an update gives at most one beat, so 0.62 leaves 0.37 and the next
        // update beats again.
        beat.SetBpm(240f);
        var beats = new List<bool>();
        for (int i = 0; i < 10; i++)
        {
            world.Step(0.02f);
            beats.Add(beat.GetFullBeat());
        }

        // 0.62 s → beat, 0.39 s → beat, then the remaining 0.14 s only passes 0.25 s six frames later.
        Assert.Equal(new[] { true, true, false, false, false, false, false, true, false, false }, beats);
        Assert.Equal(3, beat.m_beatCounterFull);
    }

    [Fact]
    public void Move_up_rises_six_units_then_bursts_and_vanishes()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 1));
        TreasureObject t = rig.Hole(0).myObject!;
        // Held in a local so that its destruction can be checked after the rise.
        SceneObject treasure = t.SceneObject;
        Vector3 start = t.Node.LocalPosition;

        t.MoveUp();
        // Stops partway up: the stars and the clip are running, and the blast must still be off.
        rig.Step(30);
        Assert.True(t.m_Stars.SceneObject.ActiveSelf);
        Assert.True(t.GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.InRange(t.Node.LocalPosition.Y - start.Y, 1f, 5.99f);
        Assert.False(t.m_Blast.SceneObject.ActiveSelf);

        rig.Step(35);
        Assert.True(treasure.IsDestroyed);
        // The blast has to leave the treasure's hierarchy, or it would be destroyed along with it.
        Assert.Null(t.m_Blast.Node.Parent);
        Assert.True(t.m_Blast.SceneObject.ActiveInHierarchy);
        Assert.Equal(t.Node.Position.Y, start.Y + 6f, 3);
    }

    /// <summary>
    /// Starts a level with one hole and one treasure and sets the ear d metres along x from the
    /// player at the origin. The ear's usual height is overwritten with 0, so the measured distance
    /// is exactly d. Tests that need exact bands pass their own rings.
    /// </summary>
    private static FieldRig SoundingTreasureAt(float d, out TreasureObject t, DetectorRings? rings = null)
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 1, rings: rings));
        rig.Player.Node.Position = Vector3.Zero;
        rig.Ear.LocalPosition = new Vector3(d, 0f, 0f);
        t = rig.Hole(0).myObject!;
        rig.Hole(0).StartAudio();
        return rig;
    }

    /// <summary>
    /// Counts plays across the whole world, not for one source, so a test must cause no other
    /// sound.
    /// </summary>
    private static int Plays(FieldRig rig) => ((SilentAudioBackend)AudioSystem.Of(rig.World).Backend).PlayCount;

    /// <summary>
    /// The cast holds only while the test world registers CueHaptics as its haptics service.
    /// </summary>
    private static int Pulses(FieldRig rig) => ((CueHaptics)rig.World.Services.Require<IHaptics>()).PulseCount;
}
