namespace DigBeat.Platform.UI;

/// <summary>
/// Measures text as the window draws it (the bold UI face, at a font size in canvas units), so a
/// caret can stand right after the last drawn letter. Headless runs have none.
/// </summary>
public interface ITextMeasure
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize);
}
