using DigBeat.Platform.Scene;

/// <summary>Reports level start, complete and fail to the analytics service.</summary>
public partial class AnalyticsManager : Component
{
    public static AnalyticsManager Instance = null!;

    protected override void OnCreate()
    {
        // Instance, only when no live one is set.
    }

    protected override void OnStart()
    {
        // Initialise the analytics client.
    }

    public void SendLevelStartEvent(int levelNo) => throw new NotImplementedException();

    public void SendLevelCompleteEvent(int levelNo) => throw new NotImplementedException();

    public void SendLevelFailEvent(int levelNo) => throw new NotImplementedException();
}
