namespace DigBeat.Platform.UI;

/// <summary>Horizontal placement of a <see cref="UiText"/> in its rectangle.</summary>
public enum TextAlign
{
    Center = 0,
    /// <summary>Against the left edge.</summary>
    Left = 1,
    /// <summary>Against the right edge.</summary>
    Right = 2,
}
