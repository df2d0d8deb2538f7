namespace DigBeat.Desktop.CommandLine;

/// <summary>What the player (or CI) asked for on the command line.</summary>
public sealed record GameOptions
{
    /// <summary>Frames a headless run steps when <c>--frames</c> is not given: ten seconds of play.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Run without a window, stepping a fixed number of frames.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to step before exiting; null runs a window until it is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Seed of the game's random source; null draws one at start.</summary>
    public long? Seed { get; init; }

    /// <summary>The preferences file; null uses the platform's data folder.</summary>
    public string? PrefsPath { get; init; }

    /// <summary>Where the window writes a picture of its last frame; a headless run ignores it.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When set, the window draws every sprite with its name in a grid, saves that picture here and exits.</summary>
    public string? SpriteSheetPath { get; init; }

    /// <summary>The autopilot plays the player's side (joystick and screen buttons).</summary>
    public bool Autoplay { get; init; }

    /// <summary>End the run after this many level attempts, printing one line per attempt; null for no limit.</summary>
    public int? Attempts { get; init; }

    /// <summary>Window frames step the game 1/60 s each whatever time passed (<c>--fixed-step</c>), so a seeded run repeats frame for frame.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Window: start with the debug view on, the authoring boxes drawn over the world (<c>--debug-boxes</c>; F3 toggles it).</summary>
    public bool DebugBoxes { get; init; }

    /// <summary>The game's debug lines go to standard error too (<c>--verbose</c>).</summary>
    public bool Verbose { get; init; }

    /// <summary>Window size in pixels at start (<c>--size WxH</c>), so pictures can be taken at other sizes.</summary>
    /// <summary>Write the stereo mix of everything played to this WAV file; null records nothing.</summary>
    public string? AudioOutPath { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>True when <c>--size</c> was given: that size wins over the remembered window.</summary>
    public bool SizeGiven { get; init; }
}
