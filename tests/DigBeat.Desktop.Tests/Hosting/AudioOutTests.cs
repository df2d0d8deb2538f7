using System.Buffers.Binary;
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Desktop.Tests.Support;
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
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(first, 0, 4));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(24)));
            Assert.Equal(first.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(40)));
            // Longer than the level, and loud somewhere.
            Assert.True(first.Length > 44 + 44100 * 4 * 45);
            int loudest = 0;
            for (int i = 44; i < first.Length; i += 2)
            {
                loudest = Math.Max(loudest, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(i))));
            }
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
            var beeps = RecordedBeeps.Sides(Run(folder, "sides"));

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
