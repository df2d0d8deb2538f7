/*
 * Checks that AudioRecorder mixes playing voices into a stereo 16-bit WAV stream, sample by sample
 * and repeatably. Make wraps a silent backend and a memory stream, the tests play clips and
 * advance time with Update, and Read splits the finished bytes into left and right samples.
 * Dispose must come before the bytes are read.
 */
using System.Buffers.Binary;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Timing;

namespace DigBeat.Platform.Tests.Audio;

public sealed class AudioRecorderTests
{
    /// <summary>
    /// At 1000 samples per second a sample index is also a time in milliseconds.
    /// </summary>
    private const int Rate = 1000;

    private static (AudioRecorder Recorder, MemoryStream Wav) Make()
    {
        var wav = new MemoryStream();
        // The recorder does not own the stream, which stays with the test to be read after
        // Dispose.
        return (new AudioRecorder(new SilentAudioBackend(new GameTime()), wav, Rate, ownsOutput: false), wav);
    }

    private static (short[] Left, short[] Right) Read(MemoryStream wav)
    {
        byte[] b = wav.ToArray();
        // A plain WAV header takes 44 bytes, with the sample rate at byte 24 and the data size at
        // byte 40. Each frame after it is 4 bytes: left, then right two bytes later.
        Assert.Equal(b.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        int frames = (b.Length - 44) / 4;
        var left = new short[frames];
        var right = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 4 * i));
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(46 + 4 * i));
        }
        return (left, right);
    }

    [Fact]
    public void A_voice_is_mixed_from_where_it_started_with_its_volume_and_pan_until_it_ends_or_is_stopped()
    {
        var (recorder, wav) = Make();
        // Thirty equal samples last 30 ms, so changes of level in the output come from voices
        // starting and stopping, not from the clip.
        int clip = recorder.LoadClip(new AudioClip("dc", Rate, Enumerable.Repeat((short)16000, 30).ToArray()));
        recorder.Update(0.010f);
        int hardLeft = recorder.Play(clip, 1f, -1f, loop: false);
        int looped = recorder.Play(clip, 0.5f, 0f, loop: true);
        recorder.Update(0.050f);
        recorder.Stop(looped);
        recorder.Update(0.010f);
        recorder.Dispose();
        (short[] left, short[] right) = Read(wav);

        // 10 ms of silence, 50 ms of sound and 10 ms after the stop.
        Assert.Equal(70, left.Length);
        (float l, float r) = AudioRecorder.PanLevels(0f);
        Assert.Equal(0.6875f, l, 4);
        // The loop's level on each side is 16000 × 0.5 × 0.6875, about 5500. With the hard-left
        // voice on top, the left side reaches about 21500.
        short centre = (short)MathF.Round(16000f / 32768f * 0.5f * l * 32767f);
        Assert.All(left[..10], s => Assert.Equal(0, s));
        // The first 30 ms: both voices; then the loop alone, on both sides; after the stop, nothing.
        Assert.InRange(left[10], 16000 + centre - 2, 16000 + centre + 2);
        // The one-shot voice covers samples 10 to 39 and must add nothing on the right. Sample 45
        // lies in the loop's second pass, after that voice has ended.
        Assert.Equal(right[10], right[39]);
        Assert.InRange(right[10], centre - 1, centre + 1);
        Assert.InRange(left[45], centre - 1, centre + 1);
        Assert.Equal(right[45], left[45]);
        Assert.All(left[60..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void The_same_calls_write_the_same_bytes()
    {
        byte[] Run()
        {
            var (recorder, wav) = Make();
            // The clip's rate differs from the recorder's, so resampling is covered too. It lasts
            // about 129 ms, or 7.7 frames, and one starts every 7 frames, so voices overlap.
            int clip = recorder.LoadClip(new AudioClip("ramp", 700, Enumerable.Range(0, 90).Select(i => (short)(i * 300)).ToArray()));
            for (int frame = 0; frame < 40; frame++)
            {
                if (frame % 7 == 0)
                {
                    int v = recorder.Play(clip, 0.9f, frame / 40f, loop: frame == 14);
                    recorder.SetVolume(v, 0.4f);
                }
                // A frame is 16.67 samples, so the leftover fraction must also be handled the same
                // way in both runs.
                recorder.Update(1f / 60f);
            }
            recorder.Dispose();
            return wav.ToArray();
        }

        Assert.Equal(Run(), Run());
    }
}
