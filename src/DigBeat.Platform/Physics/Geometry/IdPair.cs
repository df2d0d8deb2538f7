namespace DigBeat.Platform.Physics.Geometry;

/// <summary>Two ids whose bounds overlap, always with <see cref="A"/> &lt; <see cref="B"/>.</summary>
/// <param name="A">The smaller id.</param>
/// <param name="B">The larger id.</param>
public readonly record struct IdPair(int A, int B) : IComparable<IdPair>
{
    /// <summary>Pair of two different ids in canonical order.</summary>
    public static IdPair Of(int x, int y) => x < y ? new IdPair(x, y) : new IdPair(y, x);

    /// <summary>Orders by <see cref="A"/>, then <see cref="B"/>, so a pair list can be sorted without a comparer.</summary>
    public int CompareTo(IdPair other)
    {
        int c = A.CompareTo(other.A);
        return c != 0 ? c : B.CompareTo(other.B);
    }
}
