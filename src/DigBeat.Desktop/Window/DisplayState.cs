namespace DigBeat.Desktop.Window;

/// <summary>Whether a window can open, and if not, what the player should be told.</summary>
public enum DisplayState
{
    /// <summary>A window can open.</summary>
    Ready = 0,
    /// <summary>No X display answers (DISPLAY unset or pointing nowhere).</summary>
    NoDisplay = 1,
    /// <summary>Only a Wayland session is announced; this build needs X11 (XWayland).</summary>
    WaylandOnly = 2,
    /// <summary>The X display has no OpenGL extension (GLX), so no GL window can open on it.</summary>
    NoOpenGl = 3,
}
