#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using DigBeat.Platform.Scene;

/// <summary>The beat timer of a dig hole: full beats and eighth beats at a settable rate.</summary>
public partial class BeatManager : Component
{
    public float m_bpm;

    private float m_beatInterval;

    private float m_beatTimer;

    private float m_beatIntervalD8;

    private float m_beatTimerD8;

    /// <summary>True from the update in which a full beat elapsed until the next update.</summary>
    public bool m_beatFull;

    public bool m_beatD8;

    public int m_beatCounterFull;

    public int m_beatCounterD8;

    protected override void OnUpdate()
    {
        // Advance both beat timers while playing.
    }

    public void SetBpm(float bpm) => throw new NotImplementedException();

    public bool GetFullBeat() => throw new NotImplementedException();
}
