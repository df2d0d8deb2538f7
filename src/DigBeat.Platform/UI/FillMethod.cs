namespace DigBeat.Platform.UI;

/// <summary>The direction a partly filled <see cref="UiImage"/> grows in.</summary>
public enum FillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal = 0,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical = 1,

    /// <summary>Fills clockwise from the top.</summary>
    Radial360 = 2,
}
