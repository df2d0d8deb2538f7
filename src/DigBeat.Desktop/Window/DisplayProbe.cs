using System.Runtime.InteropServices;

namespace DigBeat.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened. Raylib does not fail cleanly without a display
/// (GLFW fails, then InitWindow crashes the process), so the host asks this first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>
    /// True when a window can be opened: always off Linux; on Linux only when an X display opens.
    /// Our Raylib is built for X11 alone, so a Wayland session without XWayland cannot show it.
    /// </summary>
    public static bool HasDisplay() => !OperatingSystem.IsLinux() || CanOpenX11Display();

    /// <summary>A Wayland session is announced but no X display answers (no XWayland).</summary>
    public static bool WaylandWithoutX =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !HasDisplay();

    private static bool CanOpenX11Display()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            // No libX11 at all: GLFW could not open an X window either.
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
