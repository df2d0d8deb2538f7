namespace DigBeat.Game.Data;

/// <summary>How fog thickens with distance; the numbers are the authored ones.</summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
