using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Tests.Hosting;

/// <summary><c>--audio-out</c> on a headless autoplayed attempt: a WAV one seed writes to the byte, with sound in it.</summary>
public sealed class AudioOutTests
{
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    [Fact]
    public void A_headless_attempt_writes_the_same_audible_stereo_wav_for_the_same_seed()
    {
        string folder = Path.Combine(Path.GetTempPath(), "digbeat-audio-out-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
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
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_beeps_of_an_autoplayed_level_come_from_both_sides()
    {
        string folder = Path.Combine(Path.GetTempPath(), "digbeat-audio-sides-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            WavFile wav = WavFile.Read(Run(folder, "sides"));
            var beeps = BeepSides.Measure(wav, 0, wav.Seconds);

            int left = beeps.Count(b => b.LeftOverRight > 2), right = beeps.Count(b => b.LeftOverRight < 0.5);
            Assert.True(beeps.Count >= 10 && left >= 2 && right >= 2,
                $"{beeps.Count} beeps: {left} with left/right energy over 2, {right} under 0.5");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Run(string folder, string name)
    {
        string wav = Path.Combine(folder, name + ".wav");
        string[] args = ["--headless", "--autoplay", "--attempts", "1", "--seed", "1",
            "--prefs", Path.Combine(folder, name + ".json"), "--audio-out", wav];
        int code = new GameCommandLine().Run(args, o =>
        {
            var sink = new StandardErrorSink();
            Log log = WorldSetup.CreateLog(o, sink);
            using GameStorage storage = GameStorage.Open(o.PrefsPath, log);
            return new HeadlessHost(new GameSceneFactory(Data.Value), sink, log, storage, new StringWriter()).Run(o);
        }, new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        return File.ReadAllBytes(wav);
    }
}
