/*
 * Reads the header at fixed offsets, asserting the layout it relies on, then splits the
 * interleaved samples into one array per channel.
 */
using System.Buffers.Binary;

namespace DigBeat.TestSupport;

/// <summary>A stereo 16-bit WAV read back: its rate and each channel's samples.</summary>
internal sealed record WavFile(int SampleRate, short[] Left, short[] Right)
{
    public static WavFile Read(byte[] bytes)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int data = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The samples must fill everything after a 44-byte header, so a file with further chunks,
        // or one cut short, fails here instead of being misread.
        Assert.Equal(bytes.Length - 44, data);
        // A frame is four bytes, left sample then right: frame 1 has its left at byte 48 and its
        // right at byte 50.
        int frames = data / 4;
        var left = new short[frames];
        var right = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 4));
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46 + i * 4));
        }
        return new WavFile(rate, left, right);
    }

    /// <summary>Seconds of sound.</summary>
    public double Seconds => Left.Length / (double)SampleRate;
}
