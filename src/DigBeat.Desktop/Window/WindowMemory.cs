using DigBeat.Desktop.CommandLine;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Window;

/// <summary>
/// Opens the window as the player left it and remembers it on the way out. Only runs a person
/// plays: a run told its size (<c>--size</c>) or scripted to end by itself (<c>--frames</c>,
/// <c>--attempts</c>, the sprite sheet; the tools' benchmark always gives frames) opens at its own size and leaves the memory alone.
/// </summary>
internal sealed class WindowMemory
{
    private readonly string? _path;
    private readonly Log _log;

    private WindowMemory(string? path, Log log)
    {
        _path = path;
        _log = log;
        if (path is not null)
        {
            Saved = WindowMemoryFile.Load(path, out string? problem);
            if (problem is not null)
            {
                _log.Warning($"window: {path} is not usable ({problem}); the window opens at its default size");
            }
        }
    }

    /// <summary>The placement remembered from the last run, or null.</summary>
    public WindowPlacement? Saved { get; }

    /// <param name="folder">The folder of the store in use: the window file sits there, beside it.</param>
    public static WindowMemory For(GameOptions options, string folder, Log log)
    {
        bool scripted = options.SizeGiven || options.Frames is not null || options.Attempts is not null
            || options.SpriteSheetPath is not null;
        return new WindowMemory(scripted ? null : Path.Combine(folder, WindowMemoryFile.FileName), log);
    }

    /// <summary>The size to open at: the remembered one, else the asked-for one.</summary>
    public (int Width, int Height) OpenSize(GameOptions options) =>
        Saved is { } s ? (Math.Max(WindowPlacer.MinWidth, s.Bounds.Width), Math.Max(WindowPlacer.MinHeight, s.Bounds.Height))
            : (options.WindowWidth, options.WindowHeight);

    /// <summary>Moves the open window to the remembered place, or the nearest one on a monitor that is there now.</summary>
    public void Restore(GameWindow window)
    {
        if (Saved is { } saved)
        {
            window.Apply(WindowPlacer.Place(saved, GameWindow.Monitors()));
        }
    }

    /// <summary>Keeps the window's bounds and fullscreen, and the renderer found, for the next run; a failure is one warning, never a lost exit.</summary>
    public void Remember(GameWindow window, string? renderer)
    {
        if (_path is null)
        {
            return;
        }
        try
        {
            WindowMemoryFile.Save(_path, new WindowPlacement(window.WindowedBounds, window.IsFullscreen, renderer));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"window: could not remember the window in {_path} ({e.Message})");
        }
    }
}
