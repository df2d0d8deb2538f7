namespace DigBeat.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened. Raylib does not fail cleanly without a display
/// (GLFW fails, then InitWindow crashes the process), so the host asks this first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>
    /// True when a window can be opened: always off Linux; on Linux only when an X display opens
    /// and offers OpenGL (GLX). Our Raylib is built for X11 alone, so a Wayland session without
    /// XWayland cannot show it, and an X server without GLX crashes it inside InitWindow.
    /// </summary>
    public static bool HasDisplay() => Check() == DisplayState.Ready;

    /// <summary>What stands between the game and a window, if anything.</summary>
    public static DisplayState Check()
    {
        if (!OperatingSystem.IsLinux())
        {
            return DisplayState.Ready;
        }
        DisplayState x = CheckX11();
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x == DisplayState.NoDisplay && wayland ? DisplayState.WaylandOnly : x;
    }

    /// <summary>
    /// The probe's own connection, kept open once a display passed until the window is open. An X
    /// server whose last client leaves resets itself, and refuses connections while it does: closing
    /// the probe first let GLFW's connection land in that gap, and this Raylib crashes when GLFW fails.
    /// </summary>
    private static IntPtr s_held;

    /// <summary>Closes the probe's kept connection; called once the window holds its own.</summary>
    public static void Release()
    {
        if (s_held != IntPtr.Zero)
        {
            _ = X11Display.XCloseDisplay(s_held);
            s_held = IntPtr.Zero;
        }
    }

    private static DisplayState CheckX11()
    {
        if (s_held != IntPtr.Zero)
        {
            return DisplayState.Ready;
        }
        try
        {
            IntPtr display = X11Display.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return DisplayState.NoDisplay;
            }
            if (X11Display.XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                _ = X11Display.XCloseDisplay(display);
                return DisplayState.NoOpenGl;
            }
            s_held = display;
            return DisplayState.Ready;
        }
        catch (DllNotFoundException)
        {
            // No libX11 at all: GLFW could not open an X window either.
            return DisplayState.NoDisplay;
        }
        catch (EntryPointNotFoundException)
        {
            return DisplayState.NoDisplay;
        }
    }

}
