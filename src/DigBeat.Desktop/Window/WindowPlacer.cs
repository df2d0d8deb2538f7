namespace DigBeat.Desktop.Window;

/// <summary>
/// Puts a remembered window back where the player can reach it. Monitors come and go (a laptop
/// leaves its dock, a projector is unplugged): a window kept where its title bar can still be
/// grabbed stays put; otherwise it moves to the middle of the first monitor. Either way it is
/// no larger than the monitor it lands on and no smaller than the game's smallest window.
/// </summary>
public static class WindowPlacer
{
    public const int MinWidth = 480;
    public const int MinHeight = 270;

    /// <summary>Height of the strip along the window's top that must be on a monitor: where a title bar is grabbed.</summary>
    public const int GrabHeight = 40;

    /// <summary>Width of that strip that must show, so the bar can be grabbed at all.</summary>
    public const int GrabWidth = 120;

    /// <param name="saved">The remembered placement.</param>
    /// <param name="monitors">Each monitor's area on the desktop, the primary first; empty when unknown.</param>
    public static WindowPlacement Place(WindowPlacement saved, IReadOnlyList<WindowBounds> monitors)
    {
        WindowBounds w = saved.Bounds;
        int width = Math.Max(MinWidth, w.Width);
        int height = Math.Max(MinHeight, w.Height);
        if (monitors.Count == 0)
        {
            return saved with { Bounds = w with { Width = width, Height = height } };
        }
        var grab = new WindowBounds(w.X, w.Y, width, Math.Min(GrabHeight, height));
        int best = -1;
        long bestOverlap = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            long overlap = grab.Overlap(monitors[i]);
            if (overlap > bestOverlap)
            {
                best = i;
                bestOverlap = overlap;
            }
        }
        bool reachable = best >= 0 && GrabbableWidth(grab, monitors[best]) >= Math.Min(GrabWidth, width);
        WindowBounds monitor = monitors[reachable ? best : 0];
        width = Math.Min(width, Math.Max(MinWidth, monitor.Width));
        height = Math.Min(height, Math.Max(MinHeight, monitor.Height));
        if (reachable)
        {
            return saved with { Bounds = new WindowBounds(w.X, w.Y, width, height) };
        }
        int x = monitor.X + (monitor.Width - width) / 2;
        int y = monitor.Y + (monitor.Height - height) / 2;
        return saved with { Bounds = new WindowBounds(x, y, width, height) };
    }

    /// <summary>How much of the grab strip's width lies on the monitor, when its top edge does too.</summary>
    private static int GrabbableWidth(WindowBounds grab, WindowBounds monitor)
    {
        bool topOnMonitor = grab.Y >= monitor.Y && grab.Y < monitor.Bottom;
        return topOnMonitor ? Math.Max(0, Math.Min(grab.Right, monitor.Right) - Math.Max(grab.X, monitor.X)) : 0;
    }
}
