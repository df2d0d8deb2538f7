/*
 * Reads a written WAV file back field by field at its fixed offsets, so a shifted, missing or
 * byte-swapped field fails. The header takes 44 bytes and the samples follow directly, two bytes
 * each.
 */
using System.Buffers.Binary;
using System.Text;
using DigBeat.Platform.Audio.Synth;

namespace DigBeat.Platform.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void Header_describes_mono_sixteen_bit_pcm_and_samples_follow_little_endian()
    {
        // The extremes and a negative value show that sign and full range survive; swapped bytes
        // would turn 1 into 256.
        short[] samples = [1, -2, short.MaxValue, short.MinValue, 0];
        var wav = WavWriter.ToWav(new SynthClip("t", 22050, samples));
        var span = wav.AsSpan();

        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes, so it is 46 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..])); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // 22050 samples of 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..])); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..])); // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        // The data size counts bytes, not samples: 5 * 2.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]));
        }
    }

    [Fact]
    public void Write_refuses_a_too_small_destination()
    {
        var clip = new SynthClip("t", 44100, new short[8]);

        // One byte short is the closest failing size, so this pins the exact boundary.
        Assert.Throws<ArgumentException>(() => WavWriter.Write(clip, new byte[WavWriter.GetSize(clip) - 1]));
    }
}
