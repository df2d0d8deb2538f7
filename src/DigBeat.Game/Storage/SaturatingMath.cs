namespace DigBeat.Game.Storage;

/// <summary>Sums of stored numbers stop at the ends of the 32-bit range instead of wrapping round to the other end.</summary>
public static class SaturatingMath
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
