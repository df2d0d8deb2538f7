namespace DigBeat.Platform.Randomness;

/// <summary>The one source of random numbers; injected so runs repeat with a seed.</summary>
public interface IRandom
{
    /// <summary>Uniform integer in [lo, hi); returns lo when hi &lt;= lo.</summary>
    int Range(int lo, int hi);

    /// <summary>Uniform float in [lo, hi].</summary>
    float Range(float lo, float hi);

    /// <summary>Uniform float in [0, 1).</summary>
    float Value();
}
