namespace DigBeat.Platform.Diagnostics;

/// <summary>Writes log lines to standard error, prefixed with their level.</summary>
public sealed class StandardErrorSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        string prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
