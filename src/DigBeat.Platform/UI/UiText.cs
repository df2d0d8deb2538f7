using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>A text label drawn inside its <see cref="UiRect"/>, vertically centred.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 32;

    /// <summary>Colour of the glyphs; its alpha fades the text.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Horizontal placement in the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Dark outline behind the glyphs, for text over the 3D scene.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>Shrinks the font to fit the rectangle's width instead of overflowing.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>
    /// Smallest fraction of <see cref="FontSize"/> the text shrinks to; a text that still does not
    /// fit is cut with "…" at that size. 0 shrinks as far as it takes.
    /// </summary>
    public float MinShrink { get; set; }

    /// <summary>True lets the text take pointer input, blocking targets behind it.</summary>
    public bool RaycastTarget { get; set; }
}
