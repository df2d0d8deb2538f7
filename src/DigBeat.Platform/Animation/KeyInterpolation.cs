namespace DigBeat.Platform.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight blend from key to key.</summary>
    Linear = 0,

    /// <summary>Smoothstep: eases out of each key and into the next (softer swings).</summary>
    Smooth = 1,
}
