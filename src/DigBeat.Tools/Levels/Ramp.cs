namespace DigBeat.Tools.Levels;

/// <summary>A number that runs in a straight line from <paramref name="First"/> at level <paramref name="From"/> to <paramref name="Last"/> at level <paramref name="To"/>.</summary>
public readonly record struct Ramp(float First, float Last, int From, int To)
{
    public float At(int level) => To == From ? First : First + (Last - First) * (level - From) / (To - From);

    public int WholeAt(int level) => (int)MathF.Round(At(level), MidpointRounding.AwayFromZero);
}
