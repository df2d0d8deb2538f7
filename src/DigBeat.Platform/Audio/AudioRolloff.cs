namespace DigBeat.Platform.Audio;

/// <summary>How a 3D source fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Inverse distance, like sound in the open, bent down to reach silence at the maximum distance.</summary>
    Logarithmic = 0,

    /// <summary>Straight line from full at the minimum distance to silence at the maximum.</summary>
    Linear = 1,
}
