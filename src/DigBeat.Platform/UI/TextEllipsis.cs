namespace DigBeat.Platform.UI;

/// <summary>
/// Cuts a text that will not fit its box at a readable size: the longest start of it that, with
/// "…" after it, fits. The window's drawing and the screen audit cut alike, so what is checked is
/// what is drawn.
/// </summary>
public static class TextEllipsis
{
    public const char Mark = '\u2026';

    /// <summary>
    /// The text as shown in <paramref name="width"/> at <paramref name="size"/>: itself when it fits,
    /// else a start of it followed by <see cref="Mark"/>, written into <paramref name="buffer"/>
    /// (at least one longer than the text); just the mark when not even one letter fits.
    /// </summary>
    public static ReadOnlySpan<char> Fit(ReadOnlySpan<char> text, float size, float width, TextWidth measure, Span<char> buffer)
    {
        if (measure(text, size) <= width)
        {
            return text;
        }
        for (int n = text.Length - 1; n > 0; n--)
        {
            // Never half a character, and no blank left hanging before the mark.
            if (char.IsLowSurrogate(text[n]) || char.IsWhiteSpace(text[n - 1]))
            {
                continue;
            }
            text[..n].CopyTo(buffer);
            buffer[n] = Mark;
            ReadOnlySpan<char> cut = buffer[..(n + 1)];
            if (measure(cut, size) <= width)
            {
                return cut;
            }
        }
        buffer[0] = Mark;
        return buffer[..1];
    }

    /// <summary>
    /// The font size a label is drawn at and whether it is cut: it shrinks to fit its box down to
    /// <paramref name="minShrink"/> of its size; past that it keeps that size and is cut.
    /// </summary>
    public static float DrawnSize(float textWidth, float size, float boxWidth, float minShrink, out bool cut)
    {
        cut = false;
        if (textWidth <= boxWidth || textWidth <= 0f)
        {
            return size;
        }
        float k = boxWidth / textWidth;
        if (k >= minShrink)
        {
            return size * k;
        }
        cut = true;
        return size * minShrink;
    }
}
