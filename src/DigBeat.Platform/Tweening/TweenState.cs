namespace DigBeat.Platform.Tweening;

public enum TweenState
{
    /// <summary>Waiting out its start delay.</summary>
    Delayed = 0,
    Running = 1,
    Completed = 2,
    Killed = 3,
}
