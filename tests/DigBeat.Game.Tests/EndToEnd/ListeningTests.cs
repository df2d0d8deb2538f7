/*
 * Plays short scenes on a ListeningRig, then analyses the recorded samples instead of asking the
 * game what it played. Tests note rig.Now around the moments of interest, finish stepping, and
 * call Recording, which closes the recorder; those times then index into the WAV. Beeps are found
 * by pitch through ToneOnsets, silence by Loudest, and the win jingle by BestMatch.
 */
using DigBeat.Game.Sounds;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Audio.Synth;

namespace DigBeat.Game.Tests.EndToEnd;

/// <summary>What a player hears, read back from the recording --audio-out makes.</summary>
public sealed class ListeningTests
{
    private static readonly double[] BeepPitches = [1200, 1800];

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
            // Of the 7 seconds held, the first is left out, so 6 are measured: 24 beeps at 240 a
            // minute, 6 at 60.
            spans.Add((start + 1, rig.Now, bpm));
        }
        WavFile wav = rig.Recording();

        foreach ((double from, double to, double bpm) in spans)
        {
            List<double> onsets = ToneOnsets.Find(wav.Left, wav.SampleRate, from, to, BeepPitches);
            double rate = ToneOnsets.Rate(onsets);
            Assert.InRange(rate, bpm * 0.97, bpm * 1.03);
            // The count may be off by two, for beeps cut by the edges of the span. It also catches
            // missing beeps that a rate alone might hide.
            Assert.InRange(onsets.Count, (to - from) * bpm / 60 - 2, (to - from) * bpm / 60 + 2);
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
        double start = rig.Now;
        rig.HoldAt(3f, 5f);
        WavFile wav = rig.Recording();

        Assert.Empty(ToneOnsets.Find(wav.Left, wav.SampleRate, start, wav.Seconds, BeepPitches));
        // Exactly 0 on both channels: quiet music would fail, where the beep search above would
        // miss it.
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
        rig.Step(3 * 60);
        WavFile wav = rig.Recording();

        short[] jingle = SoundBank.Create(SoundBank.Win).Samples;
        double heard = BestMatch(wav, jingle, shown - 0.5, shown + 0.5);
        // The same search in the first second of play is the control: a high score there would
        // mean the measure matches other sounds too.
        double earlier = BestMatch(wav, jingle, before, before + 1);
        Assert.True(heard > 0.8 && earlier < 0.5, $"jingle match {heard:0.00} at the screen, {earlier:0.00} before");
        Assert.Empty(rig.Errors);
    }

    private static int Loudest(WavFile wav, double from, double to)
    {
        int loudest = 0;
        for (int i = (int)(from * wav.SampleRate); i < Math.Min(wav.Left.Length, (int)(to * wav.SampleRate)); i++)
        {
            // Widened to int first, because Math.Abs throws on the lowest short, -32768.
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
        // Rounds the start down to a whole frame. At 48000 samples a second a frame is 800
        // samples, so 1.26 s starts at frame 75, sample 60000.
        for (int start = (int)(from * 60) * frame; start < (int)(to * wav.SampleRate); start += frame)
        {
            double dot = 0, energy = 0;
            for (int i = 0; i < clip.Length && start + i < wav.Left.Length; i++)
            {
                double x = wav.Left[start + i];
                dot += x * clip[i];
                energy += x * x;
            }
            // Dividing by both energies makes the score independent of volume, with 1 for a
            // perfect match. The small term keeps a silent stretch at 0 instead of 0/0, whose NaN
            // would stick in Math.Max.
            best = Math.Max(best, dot / Math.Sqrt(energy * clipEnergy + 1e-9));
        }
        return best;
    }

    private static bool LiveShown(DigBeat.Platform.Scene.Component c) => c.SceneObject.ActiveInHierarchy;
}
