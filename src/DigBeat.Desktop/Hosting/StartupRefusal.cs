namespace DigBeat.Desktop.Hosting;

/// <summary>
/// The game cannot start as asked: one line for the player and the exit code, never a stack
/// trace. Thrown before any window opens; the top of the program prints it.
/// </summary>
public sealed class StartupRefusal : Exception
{
    public StartupRefusal(int exitCode, string message)
        : base(message)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; }
}
