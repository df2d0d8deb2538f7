namespace DigBeat.Desktop.Hosting;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console beside the game;
/// but Windows then gives it no output streams either, and <c>--help</c>, a bad option or a
/// <c>--headless</c> run typed in a console would print nothing. Started from a console, the game
/// joins that console and writes there; streams the starter redirected (to a file, a pipe) stay
/// as they are. Runs first in Main, before anything reads <see cref="Console.Out"/>, which binds
/// the handle on first use.
/// </summary>
public static class ParentConsole
{
    /// <summary>Joins the parent's console for whichever stream has nowhere to go; true when it did.</summary>
    public static bool Attach(IStandardHandles handles)
    {
        ArgumentNullException.ThrowIfNull(handles);
        bool output = !handles.Has(StandardStream.Output);
        bool error = !handles.Has(StandardStream.Error);
        if ((!output && !error) || !handles.AttachToParentConsole())
        {
            return false;
        }
        if (output)
        {
            handles.OpenConsole(StandardStream.Output);
        }
        if (error)
        {
            handles.OpenConsole(StandardStream.Error);
        }
        return true;
    }

    /// <summary>On Windows, <see cref="Attach(IStandardHandles)"/> with the system's handles; elsewhere nothing.</summary>
    public static void AttachOnWindows()
    {
        if (OperatingSystem.IsWindows())
        {
            Attach(new WindowsStandardHandles());
        }
    }
}
