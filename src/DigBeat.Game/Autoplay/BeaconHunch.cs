using System.Numerics;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Where the player guesses the sounding treasure is, from the beats taken in since it started: a mound
/// fits when the beeps' pan points its way from where the digger stood, and when the beats grew louder
/// or faster as the digger came nearer it (and softer or slower as it went away). Nothing says which
/// mound holds the treasure; a mound found empty only counts less.
/// </summary>
internal sealed class BeaconHunch
{
    /// <summary>Beats per minute of the four speed steps, slowest first.</summary>
    public static readonly float[] StepRates = [60f, 120f, 180f, 240f];

    /// <summary>A louder beat is this much louder (ratio) before it is taken as nearer.</summary>
    public const float LouderRatio = 1.08f;

    /// <summary>How far a mound may be off the order the loudness says before it costs (metres).</summary>
    public const float DistanceSlack = 0.4f;

    /// <summary>What a mound already found empty costs, in the units of one badly missed beat.</summary>
    public const float EmptyCost = 6f;

    /// <summary>A pan this far off the best mound's means the beacon is another one now.</summary>
    public const float SwitchPanMiss = 0.7f;

    /// <summary>How far over a beep from straight to one side sounds.</summary>
    public const float SideMost = 0.9f;

    /// <summary>Within about this many metres a beep sounds from the middle: the treasure is underfoot.</summary>
    public const float MiddleWithin = 1.5f;

    /// <summary>A learnt step's reach is taken this much wider (metres): it is only the farthest it was heard from so far.</summary>
    public const float ReachSlack = 0.75f;

    private readonly BeatClue[] _clues;
    private readonly float _panSpread;
    private readonly bool _learnsReach;

    // The farthest each step (1 … 4) was heard from a treasure later dug, for a player who learns it; 0 while unknown.
    private readonly float[] _reach = new float[5];
    private int _count;
    private double _lastBeat = double.NegativeInfinity;
    private double _interval = 1.0;

    /// <param name="memory">Beats kept in mind.</param>
    /// <param name="panSpread">How far the player's judgement of a pan may be off (standard deviation).</param>
    /// <param name="learnsReach">True for a player who notes how far from a treasure each step was heard, once it is dug up.</param>
    public BeaconHunch(int memory, float panSpread, bool learnsReach = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(memory, 1);
        _clues = new BeatClue[memory];
        _panSpread = MathF.Max(panSpread, 0.05f);
        _learnsReach = learnsReach;
    }

    /// <summary>The farthest step <paramref name="step"/> has been heard from a treasure that was then dug; 0 while unknown.</summary>
    public float Reach(int step) => step is >= 1 and <= 4 ? _reach[step] : 0f;

    /// <summary>Forgets what the steps' reach was learnt to be: a new field has its own.</summary>
    public void ForgetReach() => Array.Clear(_reach);

    /// <summary>
    /// The treasure the beats came from turned out to lie at <paramref name="dug"/> (the digger is digging there):
    /// a player who learns notes how far from it each step of the last beats was heard.
    /// </summary>
    public void Dug(Vector2 dug)
    {
        if (!_learnsReach)
        {
            return;
        }
        // The last few beats only: earlier ones may have come from another treasure.
        for (int i = Math.Max(0, _count - 4); i < _count; i++)
        {
            BeatClue c = _clues[i];
            if (c.Step > 0)
            {
                _reach[c.Step] = MathF.Max(_reach[c.Step], Vector2.Distance(c.At, dug));
            }
        }
    }

    public int Count => _count;

    public BeatClue Latest => _count > 0 ? _clues[_count - 1] : default;

    /// <summary>The speed step of the last beats, 1 to 4, or 0 before two beats were taken in.</summary>
    public int Step { get; private set; }

    /// <summary>True while beats keep coming at their pace.</summary>
    public bool Sounding(double now) => now - _lastBeat <= _interval * 1.5 + 0.3;

    /// <summary>Forgets every beat: a new field, or a beacon that went quiet.</summary>
    public void Clear()
    {
        _count = 0;
        Step = 0;
        _lastBeat = double.NegativeInfinity;
    }

    /// <summary>Takes in one beat.</summary>
    public void Add(double time, Vector2 at, Vector2 right, bool heard, float pan, float volume)
    {
        if (time - _lastBeat <= _interval * 1.5 + 0.3)
        {
            _interval = time - _lastBeat;
            Step = NearestStep(60.0 / Math.Max(_interval, 1e-3));
        }
        else
        {
            Step = 0;
            _count = 0;
        }
        _lastBeat = time;
        var clue = new BeatClue(time, at, right, heard, Math.Clamp(pan, -1f, 1f), volume, Step);
        if (_count == _clues.Length)
        {
            Array.Copy(_clues, 1, _clues, 0, _count - 1);
            _count--;
        }
        _clues[_count++] = clue;
    }

    /// <summary>Keeps only the latest beat: the beacon that sounds now is another one.</summary>
    public void KeepLatest()
    {
        if (_count > 1)
        {
            _clues[0] = _clues[_count - 1];
            _count = 1;
        }
    }

    /// <summary>True when the latest beat's pan is far off what a treasure at <paramref name="mound"/> would give.</summary>
    public bool LatestMisses(Vector2 mound)
    {
        BeatClue c = Latest;
        return _count > 1 && c.Heard && MathF.Abs(c.Pan - PanFrom(c.At, c.Right, mound)) > SwitchPanMiss;
    }

    /// <summary>How badly a treasure at <paramref name="mound"/> fits the beats: 0 is a perfect fit.</summary>
    public float Cost(Vector2 mound)
    {
        float cost = 0f;
        float spread2 = _panSpread * _panSpread;
        for (int i = 0; i < _count; i++)
        {
            BeatClue a = _clues[i];
            if (a.Heard)
            {
                float miss = a.Pan - PanFrom(a.At, a.Right, mound);
                cost += miss * miss / spread2;
            }
            float da = Vector2.Distance(a.At, mound);
            if (a.Step > 0 && _reach[a.Step] > 0f && da > _reach[a.Step] + ReachSlack)
            {
                float beyond = da - _reach[a.Step] - ReachSlack;
                cost += beyond * beyond;
            }
            for (int j = i + 1; j < _count; j++)
            {
                BeatClue b = _clues[j];
                int nearer = Nearer(a, b);
                if (nearer == 0)
                {
                    continue;
                }
                // nearer > 0: b was heard as nearer than a, so the mound should be nearer b's spot.
                float db = Vector2.Distance(b.At, mound);
                float wrong = nearer > 0 ? db - da - DistanceSlack : da - db - DistanceSlack;
                if (wrong > 0f)
                {
                    cost += wrong * wrong;
                }
            }
        }
        return cost;
    }

    /// <summary>
    /// The pan a beep from <paramref name="mound"/> has, as a practised ear expects it, for a digger at
    /// <paramref name="at"/> with the view's right <paramref name="right"/>: the farther to the side the
    /// further over, never quite all in one ear, and drifting to the middle as the digger stands on it.
    /// </summary>
    public static float PanFrom(Vector2 at, Vector2 right, Vector2 mound)
    {
        Vector2 d = mound - at;
        float length = d.Length();
        return length < 1e-3f ? 0f : SideMost * Vector2.Dot(d / length, right) * MathF.Min(1f, length / MiddleWithin);
    }

    // +1 when b sounded nearer than a (louder, or a faster step), -1 when farther, 0 when neither is clear.
    private static int Nearer(BeatClue a, BeatClue b)
    {
        if (a.Step > 0 && b.Step > 0 && a.Step != b.Step)
        {
            return b.Step > a.Step ? 1 : -1;
        }
        if (a.Heard && b.Heard && a.Volume > 0f && b.Volume > 0f)
        {
            if (b.Volume > a.Volume * LouderRatio)
            {
                return 1;
            }
            if (a.Volume > b.Volume * LouderRatio)
            {
                return -1;
            }
        }
        return 0;
    }

    private static int NearestStep(double bpm)
    {
        int best = 1;
        double bestMiss = double.PositiveInfinity;
        for (int i = 0; i < StepRates.Length; i++)
        {
            double miss = Math.Abs(bpm - StepRates[i]);
            if (miss < bestMiss)
            {
                bestMiss = miss;
                best = i + 1;
            }
        }
        return best;
    }
}
