namespace DigBeat.Desktop.Hosting;

/// <summary>The two streams the game writes to.</summary>
public enum StandardStream
{
    Output,
    Error,
}
