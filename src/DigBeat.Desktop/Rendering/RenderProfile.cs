using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Where a frame's renderer time goes, step by step (the frame benchmark prints it): each
/// <see cref="Mark"/> charges the time since the last one to a step. Arrays are made up front,
/// so timing a frame allocates nothing.
/// </summary>
public sealed class RenderProfile
{
    private static readonly int s_steps = Enum.GetValues<RenderStep>().Length;

    private readonly double[][] _ms;
    private int _frame = -1;
    private long _last;

    public RenderProfile(int frames)
    {
        _ms = new double[s_steps][];
        for (int s = 0; s < s_steps; s++)
        {
            _ms[s] = new double[frames];
        }
    }

    /// <summary>Frames timed so far (at most the capacity; later ones are not kept).</summary>
    public int Frames => Math.Min(_frame + 1, _ms[0].Length);

    internal void BeginFrame()
    {
        _frame++;
        _last = Stopwatch.GetTimestamp();
    }

    internal void Mark(RenderStep step)
    {
        long now = Stopwatch.GetTimestamp();
        if (_frame >= 0 && _frame < _ms[0].Length)
        {
            _ms[(int)step][_frame] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        }
        _last = now;
    }

    /// <summary>Forgets what was timed (e.g. warm-up frames).</summary>
    public void Reset()
    {
        foreach (double[] step in _ms)
        {
            Array.Clear(step);
        }
        _frame = -1;
    }

    /// <summary>Median ms of each step over the timed frames, as "gather 0.05, sky 0.01, …".</summary>
    public string Summary()
    {
        var text = new StringBuilder();
        int n = Frames;
        for (int s = 0; s < s_steps; s++)
        {
            double[] sorted = _ms[s][..n];
            Array.Sort(sorted);
            double median = n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
            text.Append(s == 0 ? "" : ", ").Append(((RenderStep)s).ToString().ToLowerInvariant()).Append(' ')
                .Append(median.ToString("0.000", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
