using System.Buffers.Binary;

namespace DigBeat.Desktop.Tests.Support;

/// <summary>
/// The beacon's beeps in a stereo 16-bit WAV, each with the ear it is heard in: its energy at the beep
/// pitches on the left over that on the right. A beep is a run of 5 ms windows loud at a beep pitch
/// (music and noise spread their energy; a beep puts it at its pitch), ended by 50 ms without.
/// </summary>
internal static class RecordedBeeps
{
    private static readonly double[] Pitches = [1200, 1800];

    public static List<(double At, double LeftOverRight)> Sides(byte[] wav)
    {
        int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        int frames = (wav.Length - 44) / 4;
        var left = new short[frames];
        var right = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 4));
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46 + i * 4));
        }
        int n = rate / 200;
        var level = new double[frames / n];
        for (int w = 0; w < level.Length; w++)
        {
            level[w] = Math.Max(Strength(left, w * n, n, rate), Strength(right, w * n, n, rate));
        }
        double floor = Math.Max(20, 0.1 * (level.Length == 0 ? 0 : level.Max()));
        var beeps = new List<(double, double)>();
        int quiet = int.MaxValue / 2, first = -1;
        for (int w = 0; w <= level.Length; w++)
        {
            bool loud = w < level.Length && level[w] >= floor;
            if (loud && quiet >= 10)
            {
                first = w;
            }
            quiet = loud ? 0 : quiet + 1;
            if (first >= 0 && (quiet == 10 || w == level.Length))
            {
                int start = first * n, length = Math.Max(n, (w - quiet + 1 - first) * n);
                double l = Strength(left, start, length, rate), r = Strength(right, start, length, rate);
                beeps.Add((start / (double)rate, l * l / Math.Max(1e-9, r * r)));
                first = -1;
            }
        }
        return beeps;
    }

    private static double Strength(short[] x, int start, int n, int rate)
    {
        double best = 0;
        foreach (double hz in Pitches)
        {
            double k = 2 * Math.Cos(2 * Math.PI * hz / rate), s1 = 0, s2 = 0;
            for (int i = start; i < start + n && i < x.Length; i++)
            {
                double s = x[i] + k * s1 - s2;
                s2 = s1;
                s1 = s;
            }
            best = Math.Max(best, Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - k * s1 * s2)) / n);
        }
        return best;
    }
}
