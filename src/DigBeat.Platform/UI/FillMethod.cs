namespace DigBeat.Platform.UI;

public enum FillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal = 0,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical = 1,

    /// <summary>Fills clockwise from the top.</summary>
    Radial360 = 2,
}
