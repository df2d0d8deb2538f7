using DigBeat.Desktop.CommandLine;

namespace DigBeat.Desktop.Hosting;

/// <summary>Runs the game one way (headless, or in a window) and returns the exit code.</summary>
public interface IGameHost
{
    int Run(GameOptions options);
}
