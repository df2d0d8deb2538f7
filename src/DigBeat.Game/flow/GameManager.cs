using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The level-attempt controller: start countdown, level timer, winner's pay and beacon tuning.</summary>
public partial class GameManager : Component
{
    public static GameManager instance = null!;

    public AudioClip[] m_OrderedClips = [];

    public AudioClip m_UsedDetectionClip = null!;

    /// <summary>The name-entry popup.</summary>
    public SceneObject m_PopUp = null!;

    public UiText m_PlayerCoins = null!;

    public UiText m_TimerTxt = null!;

    public UiText m_CounterTxt = null!;

    public UiText m_PlaceHolder = null!;

    /// <summary>Remaining level time in seconds.</summary>
    public float m_TotalTime;

    /// <summary>Last countdown number shown.</summary>
    public float m_Counts;

    public float m_DigValue;

    public float m_Distance;

    public float m_NearOffset;

    public float m_FarOffset;

    /// <summary>The player's dragging flag, written by the player character.</summary>
    public bool m_IsDragging;

    protected override void OnCreate()
    {
        // instance, then the first-run name default and the placeholder.
    }

    protected override void OnStart()
    {
        // Timer text, then the stored name or the name popup.
    }

    protected override void OnUpdate()
    {
        // Level timer in Play, start countdown in Splay.
    }

    public void SetWinCoins(int score) => throw new NotImplementedException();

    public SceneNode getPlayer() => throw new NotImplementedException();

    public float getDistance() => throw new NotImplementedException();

    public float getNearOffset() => throw new NotImplementedException();

    public float getFarOffset() => throw new NotImplementedException();

    public void setDragging(bool st) => throw new NotImplementedException();

    public bool getDragging() => throw new NotImplementedException();

    public AudioClip getLevelClip() => throw new NotImplementedException();

    public AudioClip getDistanceBasedAudioClip(int id) => throw new NotImplementedException();
}
