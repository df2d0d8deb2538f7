using DigBeat.Platform.Scene;

/// <summary>The beat timer of a dig hole: full beats and eighth beats at a settable rate.</summary>
public partial class BeatManager : Component, IFrameUpdate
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

    void IFrameUpdate.OnUpdate()
    {
        // Outside play the timers hold, so a paused beacon resumes where it left off.
        if (!UiManager.IsPlaying)
        {
            return;
        }
        float dt = World.Time.DeltaTime;
        if (dt <= 0f)
        {
            // Held game time (the pause panel) holds the beat too: no backlog drains while nothing moves.
            m_beatFull = false;
            m_beatD8 = false;
            return;
        }

        m_beatFull = false;
        m_beatInterval = 60f / m_bpm;
        m_beatTimer += dt;
        // One beat per frame at most: after a jump to a faster rate the backlog drains over the next frames.
        if (m_beatTimer >= m_beatInterval)
        {
            m_beatTimer -= m_beatInterval;
            m_beatFull = true;
            m_beatCounterFull++;
        }

        m_beatD8 = false;
        m_beatIntervalD8 = m_beatInterval * 0.125f;
        m_beatTimerD8 += dt;
        if (m_beatTimerD8 >= m_beatIntervalD8)
        {
            m_beatTimerD8 -= m_beatIntervalD8;
            m_beatD8 = true;
            m_beatCounterD8++;
        }
    }

    public void SetBpm(float bpm) => m_bpm = bpm;

    public bool GetFullBeat() => m_beatFull;
}
