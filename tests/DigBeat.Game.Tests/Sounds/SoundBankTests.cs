/*
 * Synthesises each listed preset through SoundBank.Create and measures its raw samples, then
 * checks the bank as a whole through CreateAll and its refusal of an unknown name.
 */
using DigBeat.Game.Sounds;
using DigBeat.Platform.Audio.Synth;

namespace DigBeat.Game.Tests.Sounds;

public sealed class SoundBankTests
{
    [Theory]
    [InlineData("beep")]
    [InlineData("beep_high")]
    [InlineData("click")]
    [InlineData("coin")]
    [InlineData("dig")]
    [InlineData("burst")]
    [InlineData("sparkle")]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("countdown")]
    [InlineData("go")]
    [InlineData("upgrade")]
    [InlineData("whoosh")]
    [InlineData("error")]
    public void Preset_is_audible_unclipped_click_free_and_repeatable(string name)
    {
        var clip = SoundBank.Create(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundRecipe.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, 0.01, 2.0);
        // Widening to int lets Math.Abs take -32768, which has no positive 16-bit counterpart;
        // 8000 is about a quarter of 16-bit full scale.
        Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > 8000, "too quiet");
        int nearFullScale = clip.Samples.Count(s => Math.Abs((int)s) >= 32000);
        // The division is whole-number: a clip of 22,050 samples may have at most 219 this loud.
        Assert.True(nearFullScale < clip.Samples.Length / 100, $"{nearFullScale} samples at full scale");
        // A clip that starts or ends far from zero is heard as a click, so both ends must lie
        // within 500.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 500);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 500);
        Assert.Equal(clip.Samples, SoundBank.Create(name).Samples);
    }

    [Fact]
    public void Bank_lists_every_preset_and_refuses_unknown_names()
    {
        var all = SoundBank.CreateAll(22050);

        // Sorting both sides makes order irrelevant, while a missing or extra name still fails.
        Assert.Equal(SoundBank.Names.Order(), all.Keys.Order());
        Assert.All(all.Values, c => Assert.Equal(22050, c.SampleRate));
        Assert.False(SoundBank.Contains("boop"));
        Assert.Throws<ArgumentException>(() => SoundBank.Create("boop"));
    }
}
