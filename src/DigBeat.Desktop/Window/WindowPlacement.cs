namespace DigBeat.Desktop.Window;

/// <summary>Where the window was and how big, and whether it was fullscreen (then <see cref="Bounds"/> is the window it goes back to).</summary>
public readonly record struct WindowPlacement(WindowBounds Bounds, bool Fullscreen);
