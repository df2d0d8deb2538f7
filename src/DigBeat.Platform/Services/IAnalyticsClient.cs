namespace DigBeat.Platform.Services;

/// <summary>The analytics service: initialised once, then sent progression events.</summary>
public interface IAnalyticsClient
{
    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    bool IsInitialized { get; }

    void Initialize();

    /// <summary>Reports a step of the player's progression, e.g. a level started or completed.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression);
}
