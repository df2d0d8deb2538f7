namespace DigBeat.Platform.Services;

/// <summary>The analytics service: initialised once, then sent progression events.</summary>
public interface IAnalyticsClient
{
    bool IsInitialized { get; }

    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string progression);
}
