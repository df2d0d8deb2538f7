namespace DigBeat.Platform.Tweening;

/// <summary>Where a <see cref="Tween"/> is in its life.</summary>
public enum TweenState
{
    /// <summary>Waiting out its start delay.</summary>
    Delayed = 0,
    /// <summary>Moving towards its end value.</summary>
    Running = 1,
    /// <summary>Reached its end; the completion callback has run.</summary>
    Completed = 2,
    /// <summary>Stopped early by <see cref="Tween.Kill"/> or its owner's destruction.</summary>
    Killed = 3,
}
