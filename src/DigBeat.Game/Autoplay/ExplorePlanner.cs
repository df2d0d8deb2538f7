using System.Numerics;
using DigBeat.Platform.Randomness;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Which mound to try while no beacon sounds: one not yet found empty (or found empty longest ago),
/// the nearest for a practised player, any of them at random for a beginner; a random spot inside
/// the field when every hole shows its pit.
/// </summary>
internal sealed class ExplorePlanner
{
    /// <summary>Random spots keep this far from the fences.</summary>
    public const float FenceMargin = 1.5f;

    /// <summary>A random spot this near counts as reached.</summary>
    public const float SpotReached = 0.8f;

    private readonly IRandom _random;
    private readonly bool _nearestFirst;
    private readonly List<int> _candidates = new();
    private int _hole = -1;
    private Vector3 _spot;
    private bool _hasSpot;

    /// <param name="nearestFirst">True: the nearest untried mound; false: any untried mound at random.</param>
    public ExplorePlanner(IRandom random, bool nearestFirst)
    {
        _random = random;
        _nearestFirst = nearestFirst;
    }

    /// <summary>The mound being walked to, or -1 (a spot instead).</summary>
    public int Hole => _hole;

    public void Reset()
    {
        _hole = -1;
        _hasSpot = false;
    }

    /// <summary>Gives up the current choice (reached, found empty, or out of reach) so the next call picks another.</summary>
    public void Skip()
    {
        _hole = -1;
        _hasSpot = false;
    }

    /// <summary>Where to walk now.</summary>
    public Vector3 Goal(FieldView view, MoundMemory memory, LevelBounds? bounds, double now)
    {
        if (_hole >= 0 && _hole < view.HoleCount && !view.Pit(_hole) && !memory.RemembersEmpty(_hole, now))
        {
            return view.Hole(_hole);
        }
        if (_hole < 0 && _hasSpot && Flat(_spot - view.Digger) > SpotReached && !AnyUntried(view, memory, now))
        {
            return _spot;
        }
        Choose(view, memory, bounds, now);
        return _hole >= 0 ? view.Hole(_hole) : _spot;
    }

    private bool AnyUntried(FieldView view, MoundMemory memory, double now)
    {
        for (int i = 0; i < view.HoleCount; i++)
        {
            if (!view.Pit(i) && !memory.RemembersEmpty(i, now))
            {
                return true;
            }
        }
        return false;
    }

    private void Choose(FieldView view, MoundMemory memory, LevelBounds? bounds, double now)
    {
        _candidates.Clear();
        double oldest = double.PositiveInfinity;
        for (int i = 0; i < view.HoleCount; i++)
        {
            if (view.Pit(i) || Flat(view.Hole(i) - view.Digger) < FieldPilot.OnMoundRadius)
            {
                continue;
            }
            double tried = memory.FoundEmptyAt(i, now);
            if (tried < oldest)
            {
                oldest = tried;
                _candidates.Clear();
            }
            if (tried == oldest)
            {
                _candidates.Add(i);
            }
        }
        _hasSpot = false;
        if (_candidates.Count == 0)
        {
            _hole = -1;
            _spot = RandomSpot(view.Digger, bounds);
            _hasSpot = true;
            return;
        }
        _hole = _nearestFirst ? Nearest(view) : _candidates[_random.Range(0, _candidates.Count)];
        _candidates.Clear();
    }

    private int Nearest(FieldView view)
    {
        int best = _candidates[0];
        float bestDistance = float.PositiveInfinity;
        foreach (int i in _candidates)
        {
            float d = Flat(view.Hole(i) - view.Digger);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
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

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
