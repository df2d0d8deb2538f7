using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>A text label drawn inside its <see cref="UiRect"/>, vertically centred.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 32;

    public Color4 Color { get; set; } = Color4.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Dark outline behind the glyphs, for text over the 3D scene.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>Shrinks the font to fit the rectangle's width instead of overflowing.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public bool RaycastTarget { get; set; }
}
