namespace DigBeat.Platform.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>Grows evenly from the start distance to the end distance.</summary>
    Linear = 1,
    /// <summary>Grows with the exponent of distance × density.</summary>
    Exponential = 2,
    /// <summary>Grows with the exponent of (distance × density) squared: clear near, thick far.</summary>
    ExponentialSquared = 3,
}
