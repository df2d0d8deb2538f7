using DigBeat.Desktop.Tests.Support;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Tests.Hosting;

/// <summary><c>--audio-out</c> on a headless autoplayed attempt: a WAV one seed writes to the byte, with sound in it.</summary>
public sealed class AudioOutTests
{
    [Fact]
    public void A_headless_attempt_writes_the_same_audible_stereo_wav_for_the_same_seed()
    {
        using var folder = new TempFolder();
        byte[] first = Run(folder, "a");
        byte[] second = Run(folder, "b");

        Assert.Equal(first, second);
        // Stereo 16-bit with its header's lengths right, at the mix's rate.
        WavFile wav = WavFile.Read(first);
        Assert.Equal(44100, wav.SampleRate);
        // Longer than the level, and loud somewhere.
        Assert.True(wav.Seconds > 45, $"{wav.Seconds:0.0} s");
        int loudest = wav.Left.Concat(wav.Right).Max(s => Math.Abs((int)s));
        Assert.True(loudest > 3000, $"loudest sample {loudest}");
    }

    [Fact]
    public void The_beeps_of_an_autoplayed_level_come_from_both_sides()
    {
        using var folder = new TempFolder();
        WavFile wav = WavFile.Read(Run(folder, "sides"));
        var beeps = BeepSides.Measure(wav, 0, wav.Seconds);

        int left = beeps.Count(b => b.LeftOverRight > 2), right = beeps.Count(b => b.LeftOverRight < 0.5);
        Assert.True(beeps.Count >= 10 && left >= 2 && right >= 2,
            $"{beeps.Count} beeps: {left} with left/right energy over 2, {right} under 0.5");
    }

    private static byte[] Run(TempFolder folder, string name)
    {
        string wav = folder.PathOf(name + ".wav");
        string[] args = ["--headless", "--autoplay", "--attempts", "1", "--seed", "1",
            "--prefs", folder.PathOf(name + ".json"), "--audio-out", wav];
        Assert.Equal(0, HeadlessRun.Run(args, new StandardErrorSink()));
        return File.ReadAllBytes(wav);
    }
}
