using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>
/// A picture (a named sprite the desktop side knows how to draw) or a plain rounded
/// rectangle when <see cref="Sprite"/> is null, tinted by <see cref="Color"/>.
/// </summary>
public sealed class UiImage : Component
{
    /// <summary>Name of the sprite to draw; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite, or the rectangle's colour.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Portion shown, 0 to 1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Direction the image fills in when <see cref="FillAmount"/> is below 1.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner roundness of a plain rectangle, 0 (square) to 1 (pill).</summary>
    public float Roundness { get; set; } = 0.3f;

    /// <summary>Receives pointer presses (and blocks those behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Shows the sprite in greys, for locked items.</summary>
    public bool Grayscale { get; set; }
}
