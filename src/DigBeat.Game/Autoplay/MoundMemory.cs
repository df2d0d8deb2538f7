namespace DigBeat.Game.Autoplay;

/// <summary>
/// Which mounds the player has stepped on and found empty, and when; a player with a short memory
/// forgets after a while. A treasure can be buried again in any mound, so even a fresh memory is a
/// good guess, not a fact.
/// </summary>
internal sealed class MoundMemory
{
    private readonly double _forgetSeconds;
    private double[] _foundEmptyAt = [];

    /// <param name="forgetSeconds">A mound found empty longer ago than this counts as never tried.</param>
    public MoundMemory(double forgetSeconds)
    {
        _forgetSeconds = forgetSeconds;
    }

    /// <summary>Starts afresh for a field of <paramref name="holes"/> holes.</summary>
    public void Reset(int holes)
    {
        _foundEmptyAt = new double[holes];
        Array.Fill(_foundEmptyAt, double.NegativeInfinity);
    }

    public void FoundEmpty(int hole, double now)
    {
        if (hole >= 0 && hole < _foundEmptyAt.Length)
        {
            _foundEmptyAt[hole] = now;
        }
    }

    /// <summary>When hole <paramref name="hole"/> was found empty, as the player remembers it; -∞ when never (or forgotten).</summary>
    public double FoundEmptyAt(int hole, double now)
    {
        if (hole < 0 || hole >= _foundEmptyAt.Length)
        {
            return double.NegativeInfinity;
        }
        double at = _foundEmptyAt[hole];
        return now - at > _forgetSeconds ? double.NegativeInfinity : at;
    }

    public bool RemembersEmpty(int hole, double now) => FoundEmptyAt(hole, now) > double.NegativeInfinity;
}
