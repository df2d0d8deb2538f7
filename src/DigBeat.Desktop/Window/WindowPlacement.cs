namespace DigBeat.Desktop.Window;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen (then <see cref="Bounds"/> is
/// the window it goes back to); and the GL renderer found in it, so the next start knows before
/// its window opens whether to ask for multisampling (null when not known).
/// </summary>
public readonly record struct WindowPlacement(WindowBounds Bounds, bool Fullscreen, string? Renderer = null);
