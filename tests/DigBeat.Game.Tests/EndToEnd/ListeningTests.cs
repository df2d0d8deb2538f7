/*
 * Plays the game through a ListeningRig and judges the beacon, the sound switch and the win jingle
 * from the recorded samples alone or nearly so. The tests share one shape: hold or step the
 * digger, keep the start and end of each stretch from rig.Now, call Recording once the play is
 * over, then measure those stretches. Beeps are found by ToneOnsets and BeepSides, the jingle by
 * BestMatch and silence by Loudest. What depends on the live scene, such as ScreenDx, has to be
 * read before the digger moves on.
 */
using System.Numerics;
using DigBeat.Game.Framing;
using DigBeat.Game.Sounds;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Audio.Synth;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.EndToEnd;

/// <summary>What a player hears, read back from the recording --audio-out makes.</summary>
public sealed class ListeningTests
{
    /// <summary>
    /// The distances fall inside the rig's rings, whose edges are at 5, 6.7, 13.3 and 40 m. Moving
    /// a ring in ListeningRig means choosing them again.
    /// </summary>
    [Fact]
    public void Held_in_each_distance_band_the_beacon_beeps_at_its_rate()
    {
        using var rig = new ListeningRig();
        rig.Play();
        // Nearest band first; each hold starts with a second to settle into its rate.
        (float Distance, double Bpm)[] bands = [(3f, 240), (5.8f, 180), (10f, 120), (20f, 60)];
        var spans = new List<(double From, double To, double Bpm)>();
        foreach ((float distance, double bpm) in bands)
        {
            double start = rig.Now;
            rig.HoldAt(distance, 7f);
            // Leaves six seconds to measure out of the seven held.
            spans.Add((start + 1, rig.Now, bpm));
        }
        WavFile wav = rig.Recording();

        foreach ((double from, double to, double bpm) in spans)
        {
            // The left channel will do, because HoldAt with a plain distance puts the digger east
            // of the hole, which is heard on the left.
            List<double> onsets = ToneOnsets.Find(wav.Left, wav.SampleRate, from, to, BeepSides.Pitches);
            double rate = ToneOnsets.Rate(onsets);
            Assert.InRange(rate, bpm * 0.97, bpm * 1.03);
            // The count catches missing or extra beeps that a rate could hide. At 240 a minute six
            // seconds should hold 24 beeps, so 22 to 26 pass; at 60 a minute 4 to 8 pass.
            Assert.InRange(onsets.Count, (to - from) * bpm / 60 - 2, (to - from) * bpm / 60 + 2);
        }
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The digger is moved around a fixed hole, so the sides are reversed: standing at x = 4 puts
    /// the hole to its left.
    /// </summary>
    [Fact]
    public void A_treasure_left_of_the_digger_on_screen_beeps_in_the_left_ear_and_one_right_of_it_in_the_right()
    {
        using var rig = new ListeningRig();
        rig.Play();
        // Where the digger stands, the hole lies: east of it (the hole is west), west of it, straight ahead.
        (Vector3 FromHole, string Side)[] holds =
        [
            (new Vector3(4f, 0f, 0f), "left"), (new Vector3(-4f, 0f, 0f), "right"), (new Vector3(0f, 0f, -4f), "middle"),
        ];
        var spans = new List<(double From, double To, string Side, float ScreenDx)>();
        foreach ((Vector3 fromHole, string side) in holds)
        {
            double start = rig.Now;
            rig.HoldAt(fromHole, 4f);
            // ScreenDx is taken at the end of the hold, while camera and digger are still in place
            // for this side.
            spans.Add((start + 0.5, rig.Now, side, ScreenDx(rig)));
        }
        WavFile wav = rig.Recording();

        foreach ((double from, double to, string side, float screenDx) in spans)
        {
            var beeps = BeepSides.Measure(wav, from, to);
            // At 4 m the beacon runs at 240 a minute, so 3.5 s hold about 14 beeps. The minimum
            // also keeps the loop below from passing on an empty list.
            Assert.True(beeps.Count >= 8, $"{side}: {beeps.Count} beeps");
            foreach ((double at, double ratio, _) in beeps)
            {
                switch (side)
                {
                    case "left":
                        // Ties the ear to the picture: the hole must also be drawn on the side
                        // where it is heard.
                        Assert.True(screenDx < -50f, $"the hole is {screenDx:0} px right of the digger on screen");
                        Assert.True(ratio > 2, $"{side} beep at {at:0.00} s: left/right energy {ratio:0.00}");
                        break;
                    case "right":
                        Assert.True(screenDx > 50f, $"the hole is {screenDx:0} px right of the digger on screen");
                        Assert.True(ratio < 0.5, $"{side} beep at {at:0.00} s: left/right energy {ratio:0.00}");
                        break;
                    default:
                        // The limits are each other's inverse (1 / 1.25 = 0.8), so neither ear is
                        // favoured; 2 and 0.5 above pair up the same way.
                        Assert.InRange(ratio, 0.8, 1.25);
                        break;
                }
            }
        }
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The digger stays straight in front of the hole, so distance changes but side does not. The
    /// four distances go from the outermost ring to the innermost.
    /// </summary>
    [Fact]
    public void The_beeps_grow_louder_ring_by_ring_as_the_digger_closes_in()
    {
        using var rig = new ListeningRig();
        rig.Play();
        float[] distances = [30f, 12f, 6f, 3f];
        var spans = new List<(double From, double To)>();
        foreach (float d in distances)
        {
            double start = rig.Now;
            rig.HoldAt(new Vector3(0f, 0f, -d), 4f);
            spans.Add((start + 1, rig.Now));
        }
        WavFile wav = rig.Recording();

        // Averaging per beep keeps the faster rate of the near rings from counting as loudness.
        // Average throws on an empty list, so a ring without beeps fails the test.
        double[] levels = spans.Select(s => BeepSides.Measure(wav, s.From, s.To).Average(b => b.Level)).ToArray();
        for (int i = 1; i < levels.Length; i++)
        {
            Assert.True(levels[i] > levels[i - 1] * 1.2, $"at {distances[i]} m {levels[i]:0}, at {distances[i - 1]} m {levels[i - 1]:0}");
        }
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void With_the_sound_switched_off_in_settings_neither_the_beacon_nor_the_music_is_heard()
    {
        using var rig = new ListeningRig();
        rig.Press("SettingsButton");
        rig.Press("SoundSwitch");
        rig.Press("CloseButton");
        rig.Play();
        // Taken after the countdown, so the silence demanded below covers play itself.
        double start = rig.Now;
        rig.HoldAt(3f, 5f);
        WavFile wav = rig.Recording();

        Assert.Empty(ToneOnsets.Find(wav.Left, wav.SampleRate, start, wav.Seconds, BeepSides.Pitches));
        // Zero means that no sample in either channel differs from silence, which rules out music
        // as well as beeps.
        Assert.Equal(0, Loudest(wav, start, wav.Seconds));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_win_plays_its_jingle_when_the_success_screen_comes_up()
    {
        using var rig = new ListeningRig();
        rig.Play();
        double before = rig.Now;
        // Alone on the field, the player leads when time runs out.
        for (int i = 0; i < 90 * 60 && !LiveShown(UiManager.Instance.allCanvas.success); i++)
        {
            rig.Step();
        }
        Assert.Equal(GameState.Win, UiManager.Instance.stGame);
        double shown = rig.Now;
        // Records on past the screen, because a jingle cut short by the end of the recording would
        // match poorly.
        rig.Step(3 * 60);
        WavFile wav = rig.Recording();

        short[] jingle = SoundBank.Create(SoundBank.Win).Samples;
        double heard = BestMatch(wav, jingle, shown - 0.5, shown + 0.5);
        // The same search over the first second of play shows that the score does not come from
        // the music or the beacon.
        double earlier = BestMatch(wav, jingle, before, before + 1);
        Assert.True(heard > 0.8 && earlier < 0.5, $"jingle match {heard:0.00} at the screen, {earlier:0.00} before");
        Assert.Empty(rig.Errors);
    }

    private static int Loudest(WavFile wav, double from, double to)
    {
        int loudest = 0;
        for (int i = (int)(from * wav.SampleRate); i < Math.Min(wav.Left.Length, (int)(to * wav.SampleRate)); i++)
        {
            // Widened to int first, since Math.Abs on the short -32768 throws, while as an int it
            // gives 32768.
            loudest = Math.Max(loudest, Math.Max(Math.Abs((int)wav.Left[i]), Math.Abs((int)wav.Right[i])));
        }
        return loudest;
    }

    // The best normalised correlation of the clip with the left channel, starting at a frame boundary in
    // [from, to]: the recording starts every voice where a frame begins.
    private static double BestMatch(WavFile wav, short[] clip, double from, double to)
    {
        double best = 0;
        double clipEnergy = clip.Sum(c => (double)c * c);
        int frame = wav.SampleRate / 60;
        for (int start = (int)(from * 60) * frame; start < (int)(to * wav.SampleRate); start += frame)
        {
            double dot = 0, energy = 0;
            for (int i = 0; i < clip.Length && start + i < wav.Left.Length; i++)
            {
                double x = wav.Left[start + i];
                dot += x * clip[i];
                energy += x * x;
            }
            // A copy at half volume still scores 1: dot is 0.5 E, energy 0.25 E, and the root of
            // 0.25 E * E is 0.5 E. The tiny term avoids dividing zero by zero in silence.
            best = Math.Max(best, dot / Math.Sqrt(energy * clipEnergy + 1e-9));
        }
        return best;
    }

    // How far right of the digger's feet the hole is drawn, in reference canvas units, through the game's own camera.
    private static float ScreenDx(ListeningRig rig)
    {
        var camera = LevelManager.instance.thisLevel.cameraMain.willMoveThis;
        var canvas = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        Vector2 Place(Vector3 p)
        {
            // A point that cannot be projected fails the test here instead of giving a meaningless
            // position.
            Assert.True(ScreenProjection.TryProject(camera.Node.Position, camera.Node.Forward, camera.FieldOfView, 16f / 9f, p, out Vector2 at));
            return ScreenProjection.ToCanvas(at, canvas);
        }
        // Negative when the hole is left of the digger: 700 for the hole and 900 for the digger
        // give -200.
        return Place(ListeningRig.HoleAt).X - Place(rig.Player.Node.Position).X;
    }

    private static bool LiveShown(DigBeat.Platform.Scene.Component c) => c.SceneObject.ActiveInHierarchy;
}
