namespace DigBeat.Desktop.Window;

/// <summary>The window library could not open a window; the host says so in one line instead of crashing on.</summary>
public sealed class WindowOpenException : Exception
{
    public WindowOpenException(string message)
        : base(message)
    {
    }
}
