using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Window;

/// <summary>The window's place on the desktop: reading it, the monitors, and moving it (for the remembered window).</summary>
public sealed partial class GameWindow
{
    private WindowBounds _windowed;

    /// <summary>The window's own bounds; while fullscreen, the ones it had before and goes back to.</summary>
    public WindowBounds WindowedBounds => IsFullscreen && _windowed.Width > 0 ? _windowed : CurrentBounds();

    /// <summary>Every monitor's area on the desktop, the primary first.</summary>
    public static IReadOnlyList<WindowBounds> Monitors()
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new List<WindowBounds>(count);
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowBounds((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Resizes and moves the window, then enters fullscreen when the placement says so.</summary>
    public void Apply(WindowPlacement placement)
    {
        WindowBounds b = placement.Bounds;
        if (b.Width != Raylib.GetScreenWidth() || b.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(b.Width, b.Height);
        }
        Raylib.SetWindowPosition(b.X, b.Y);
        if (placement.Fullscreen && !IsFullscreen)
        {
            ToggleFullscreen();
        }
    }

    private static WindowBounds CurrentBounds()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return new WindowBounds((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
