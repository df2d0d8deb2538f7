namespace DigBeat.Tools.Simulation;

/// <summary>How a soak attempt ended.</summary>
public enum AttemptEnding
{
    /// <summary>The level reached its result (win or loss) before the reload.</summary>
    Result = 0,

    /// <summary>A press reloaded the scene before any result (a level jump, a restart).</summary>
    Reload = 1,

    /// <summary>Neither came within the attempt's time cap; the soak reloaded.</summary>
    Capped = 2,
}
