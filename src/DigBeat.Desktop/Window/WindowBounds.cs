namespace DigBeat.Desktop.Window;

/// <summary>A rectangle on the desktop in screen units: a window's client area or a monitor's area.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, in square units (0 when apart).</summary>
    public long Overlap(WindowBounds other)
    {
        long w = Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X));
        long h = Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y));
        return w * h;
    }
}
