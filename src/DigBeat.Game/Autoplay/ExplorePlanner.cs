using System.Numerics;
using DigBeat.Platform.Randomness;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Where to walk while no beacon sounds: to the hole visited longest ago (or never), skipping
/// holes that are plainly dug out, with a seeded pick among equals; a random spot inside the
/// field when the level shows no hole worth a look.
/// </summary>
internal sealed class ExplorePlanner
{
    /// <summary>A waypoint this near counts as reached, and a hole this near as looked at.</summary>
    public const float ReachRadius = 0.8f;

    /// <summary>Holes nearer than this are where the player already is, not somewhere to go.</summary>
    public const float MinLegLength = 2f;

    /// <summary>Random spots keep this far from the fences.</summary>
    public const float FenceMargin = 1.5f;

    private readonly IRandom _random;
    private readonly double _forgetSeconds;
    private readonly List<int> _candidates = new();
    private Slot[] _holes = [];
    private double[] _lastVisit = [];
    private Vector3 _waypoint;
    private int _waypointHole = -1;
    private bool _hasWaypoint;

    /// <param name="forgetSeconds">A hole looked at longer ago than this counts as never seen.</param>
    public ExplorePlanner(IRandom random, double forgetSeconds = double.PositiveInfinity)
    {
        _random = random;
        _forgetSeconds = forgetSeconds;
    }

    /// <summary>Forgets everything: a new scene has new holes.</summary>
    public void Reset()
    {
        _holes = [];
        _lastVisit = [];
        _hasWaypoint = false;
        _waypointHole = -1;
    }

    /// <summary>Notes the holes the player stands near as looked at.</summary>
    public void Visit(Vector3 position, double now, Slot[] holes)
    {
        Adopt(holes);
        for (int i = 0; i < _holes.Length; i++)
        {
            if (Flat(_holes[i].Node.Position - position) <= ReachRadius * 2f)
            {
                _lastVisit[i] = now;
            }
        }
    }

    /// <summary>The current waypoint, choosing a new one when there is none or it was reached.</summary>
    public Vector3 Waypoint(Vector3 position, LevelBounds? bounds, double now)
    {
        if (_hasWaypoint && Flat(_waypoint - position) > ReachRadius)
        {
            return _waypoint;
        }
        Choose(position, bounds, now);
        return _waypoint;
    }

    /// <summary>Gives up the current waypoint (it could not be reached) so the next call picks another.</summary>
    public void Skip(double now)
    {
        if (_waypointHole >= 0 && _waypointHole < _lastVisit.Length)
        {
            _lastVisit[_waypointHole] = now;
        }
        _hasWaypoint = false;
        _waypointHole = -1;
    }

    private void Choose(Vector3 position, LevelBounds? bounds, double now)
    {
        _candidates.Clear();
        double oldest = double.PositiveInfinity;
        for (int i = 0; i < _holes.Length; i++)
        {
            Slot hole = _holes[i];
            if (LooksDugOut(hole) || Flat(hole.Node.Position - position) < MinLegLength)
            {
                continue;
            }
            double seen = now - _lastVisit[i] > _forgetSeconds ? double.NegativeInfinity : _lastVisit[i];
            if (seen < oldest)
            {
                oldest = seen;
                _candidates.Clear();
            }
            if (seen == oldest)
            {
                _candidates.Add(i);
            }
        }
        if (_candidates.Count > 0)
        {
            _waypointHole = _candidates[_random.Range(0, _candidates.Count)];
            _waypoint = _holes[_waypointHole].Node.Position;
        }
        else
        {
            _waypointHole = -1;
            _waypoint = RandomSpot(position, bounds);
        }
        _candidates.Clear();
        _hasWaypoint = true;
    }

    private Vector3 RandomSpot(Vector3 position, LevelBounds? bounds)
    {
        if (bounds?.allLimits.leftBorder is null || bounds.allLimits.rightBorder is null
            || bounds.allLimits.bottomBorder is null || bounds.allLimits.topBorder is null)
        {
            // No fences known: a few steps in a random direction.
            float a = _random.Range(0f, MathF.Tau);
            return position + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 4f;
        }
        float minX = bounds.allLimits.leftBorder.Position.X + FenceMargin;
        float maxX = bounds.allLimits.rightBorder.Position.X - FenceMargin;
        float minZ = bounds.allLimits.bottomBorder.Position.Z + FenceMargin;
        float maxZ = bounds.allLimits.topBorder.Position.Z - FenceMargin;
        return new Vector3(_random.Range(minX, MathF.Max(minX, maxX)), position.Y, _random.Range(minZ, MathF.Max(minZ, maxZ)));
    }

    // What a player sees: a dug-out hole shows its empty pit until it is filled again.
    private static bool LooksDugOut(Slot hole) =>
        hole.myRenderer is not null && hole.myRenderer.GetBlendShapeWeight(0) >= 100f;

    private void Adopt(Slot[] holes)
    {
        if (ReferenceEquals(holes, _holes))
        {
            return;
        }
        _holes = holes;
        _lastVisit = new double[holes.Length];
        Array.Fill(_lastVisit, double.NegativeInfinity);
        _hasWaypoint = false;
        _waypointHole = -1;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
