using System.Buffers.Binary;

namespace DigBeat.Platform.Audio.Synth;

/// <summary>
/// Writes a <see cref="SynthClip"/> as a canonical 44-byte-header RIFF WAVE file
/// (PCM, mono, 16-bit, little-endian), the form every audio loader accepts from memory.
/// </summary>
public static class WavWriter
{
    /// <summary>Bytes before the first sample.</summary>
    public const int HeaderSize = 44;

    /// <summary>Total file size for <paramref name="clip"/>.</summary>
    public static int GetSize(SynthClip clip) => HeaderSize + clip.Samples.Length * sizeof(short);

    /// <summary>The whole file as a new array.</summary>
    public static byte[] ToWav(SynthClip clip)
    {
        var bytes = new byte[GetSize(clip)];
        Write(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the file into <paramref name="dest"/>, which must hold at least <see cref="GetSize"/> bytes; returns the bytes written.</summary>
    public static int Write(SynthClip clip, Span<byte> dest)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        int size = GetSize(clip);
        if (dest.Length < size)
        {
            throw new ArgumentException($"Destination needs {size} bytes.", nameof(dest));
        }
        int dataBytes = clip.Samples.Length * sizeof(short);

        "RIFF"u8.CopyTo(dest);
        BinaryPrimitives.WriteInt32LittleEndian(dest[4..], size - 8);
        "WAVE"u8.CopyTo(dest[8..]);
        "fmt "u8.CopyTo(dest[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(dest[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(dest[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(dest[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(dest[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(dest[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(dest[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(dest[34..], bitsPerSample);
        "data"u8.CopyTo(dest[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(dest[40..], dataBytes);

        var body = dest[HeaderSize..];
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
        }
        return size;
    }
}
