using System.Globalization;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;

/// <summary>Reports level start, complete and fail to the analytics service.</summary>
public partial class AnalyticsManager : Component
{
    public static AnalyticsManager Instance = null!;

    // A world without an analytics service simply reports nothing.
    private IAnalyticsClient? Client => World.Services.Get<IAnalyticsClient>();

    protected override void OnCreate()
    {
        // The instance of an earlier load (or of another world) is gone; a second one in this scene is not.
        if (Instance is null || Instance.SceneObject.IsDestroyed || Instance.World != World)
        {
            Instance = this;
        }
    }

    protected override void OnStart()
    {
        Client?.Initialize();
    }

    public void SendLevelStartEvent(int levelNo) => Send(ProgressionStatus.Start, levelNo);

    public void SendLevelCompleteEvent(int levelNo) => Send(ProgressionStatus.Complete, levelNo);

    public void SendLevelFailEvent(int levelNo) => Send(ProgressionStatus.Fail, levelNo);

    /// <summary>The progression name of a level number: "Level_" and the number.</summary>
    public static string ProgressionName(int levelNo) => "Level_" + levelNo.ToString(CultureInfo.InvariantCulture);

    private void Send(ProgressionStatus status, int levelNo) => Client?.ProgressionEvent(status, ProgressionName(levelNo));
}
