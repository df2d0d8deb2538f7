namespace DigBeat.Desktop.Window;

/// <summary>How the game window is opened.</summary>
public sealed record GameWindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "DigBeat";

    /// <summary>Frames per second to cap at; 0 runs uncapped (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>4× multisampling. Off by default: on software GL it costs more than it gives.</summary>
    public bool Antialias { get; init; }

    /// <summary>Waits for the display's refresh; where the driver refuses, the <see cref="TargetFps"/> timer still paces the frames.</summary>
    public bool VSync { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Opens hidden, for captures that need no visible window.</summary>
    public bool Hidden { get; init; }

    /// <summary>Raylib's own log; Warning keeps its start-up chatter off standard error.</summary>
    public Raylib_cs.TraceLogLevel RaylibLogLevel { get; init; } = Raylib_cs.TraceLogLevel.Warning;
}
