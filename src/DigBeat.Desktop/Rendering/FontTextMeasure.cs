using DigBeat.Platform.UI;

namespace DigBeat.Desktop.Rendering;

/// <summary>The window's fonts as the UI's text measure: the bold face every label is drawn in.</summary>
internal sealed class FontTextMeasure(FontLibrary fonts) : ITextMeasure
{
    public float Width(ReadOnlySpan<char> text, float fontSize) => fonts.Measure(text, fontSize, FontWeight.Bold).X;
}
