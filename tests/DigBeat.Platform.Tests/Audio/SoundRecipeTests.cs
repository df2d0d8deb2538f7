/*
 * Checks how a recipe turns seconds into samples, places its voices and sets its final level.
 * Voices are added along a cursor that rests, tones and arpeggios move forward, and Render
 * produces the clip.
 */
using DigBeat.Platform.Audio.Synth;

namespace DigBeat.Platform.Tests.Audio;

public sealed class SoundRecipeTests
{
    [Theory]
    [InlineData(44100, 2646)]
    [InlineData(22050, 1323)]
    [InlineData(8000, 480)]
    public void Tone_lasts_its_seconds_in_samples(int rate, int expected)
    {
        var clip = new SoundRecipe(rate).Tone(Waveform.Square, 1200f, 0.06f, Envelope.ExpDecay(0.015f)).Render("beep");

        Assert.Equal(expected, clip.Samples.Length);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(expected / (double)rate, clip.LengthSeconds, 9);
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(22050)]
    public void Voices_rests_and_arpeggios_follow_the_cursor_while_layers_do_not_extend_it(int rate)
    {
        // Each segment is rounded by itself, as the recipe must do. At 22050 Hz the parts give 441
        // + 1102 + 6615 + 440 = 8598 samples, while rounding the whole 0.39 s would give another
        // length.
        int Samples(float seconds) => (int)MathF.Round(seconds * rate);
        var recipe = new SoundRecipe(rate)
            .Rest(0.02f)
            .Tone(Waveform.Sine, 440f, 0.05f, Envelope.Flat)
            .Arpeggio(Waveform.Triangle, [523f, 659f, 784f], 0.1f, Envelope.ExpDecay(0.03f), gapSeconds: 0.01f)
            .At(0.03f)
            .Tone(Waveform.Saw, 220f, 0.03f, Envelope.Flat);

        var clip = recipe.Render("layered");

        // Three notes have two gaps, with none after the last. The saw layered in by At ends well
        // inside the clip and adds nothing.
        int expected = Samples(0.02f) + Samples(0.05f) + 3 * Samples(0.1f) + 2 * Samples(0.01f);
        Assert.Equal(expected, clip.Samples.Length);
        Assert.All(clip.Samples.AsSpan(0, Samples(0.02f)).ToArray(), s => Assert.Equal(0, s));
        Assert.NotEqual(0, SignalProbe.Peak(clip.Samples.AsSpan(Samples(0.02f), Samples(0.05f))));
    }

    [Fact]
    public void Render_normalises_to_the_chosen_peak_and_zero_keeps_voice_levels()
    {
        var loud = new SoundRecipe().Tone(Waveform.Square, 500f, 0.05f, Envelope.Flat, 0.1f).NormalizeTo(0.5f).Render("a");
        var raw = new SoundRecipe().Tone(Waveform.Square, 500f, 0.05f, Envelope.Flat, 0.1f).NormalizeTo(0f).Render("b");

        // Half of 32767 is about 16384, whatever the voice's own gain of 0.1.
        Assert.InRange(SignalProbe.Peak(loud.Samples), 16380, 16386);
        // A gain of 0.1 gives about 3277; the upper bound leaves room for overshoot at the
        // square's edges.
        Assert.InRange(SignalProbe.Peak(raw.Samples), 3000, 3700);
    }
}
