namespace DigBeat.Platform.UI;

/// <summary>Width of one line of <paramref name="text"/> at font size <paramref name="size"/>, in the caller's units.</summary>
public delegate float TextWidth(ReadOnlySpan<char> text, float size);
