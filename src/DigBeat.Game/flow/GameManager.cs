using System.Globalization;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The level-attempt controller: start countdown, level timer, winner's pay and beacon tuning.</summary>
public partial class GameManager : Component, IFrameUpdate
{
    /// <summary>The countdown shows 3, 2, 1, "GO!" over this many seconds.</summary>
    public const float CountdownSeconds = 3f;

    /// <summary>Seconds "GO!" stays up before play starts.</summary>
    public const float GoSeconds = 0.6f;

    /// <summary>The timer turns red and pulses from this many seconds left.</summary>
    public const float HurrySeconds = 5f;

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

    private bool _countdownEndScheduled;

    private double _shownSeconds = double.NaN;

    private string? _timerText;

    // Every text a timer of up to ten minutes shows, built once: the level timer then never makes garbage.
    private static readonly string[] TimerTexts = BuildTimerTexts();

    protected override void OnCreate()
    {
        instance = this;
        SetDefaultName();
    }

    protected override void OnStart()
    {
        m_TimerTxt.Text = TimerText(ShownSeconds(m_TotalTime));
        ApplyStoredNameOrAsk();
    }

    void IFrameUpdate.OnUpdate()
    {
        if (UiManager.IsPlaying)
        {
            RunLevelTimer();
        }
        else if (UiManager.Instance.stGame == GameState.Splay)
        {
            RunCountdown();
        }
    }

    private void RunLevelTimer()
    {
        if (m_TotalTime > 0)
        {
            m_TotalTime -= World.Time.DeltaTime;
        }
        WriteTimer();
        // At exactly 0 the clock no longer moves, so 0 must close the level too or play would never end.
        if (m_TotalTime <= 0)
        {
            UiManager.Instance.stGame = GameState.Closed;
            DataManager.instance.WinLooseStatus();
            World.Log.Debug("Completed");
        }
        else if (m_TotalTime <= HurrySeconds)
        {
            m_TimerTxt.Color = new Color4(1f, 0f, 0f, 1f);
            // The pulse is decoration: a timer without a clip player still closes the level.
            ClipPlayer? pulse = m_TimerTxt.GetComponentInParent<ClipPlayer>();
            if (pulse is not null && !pulse.IsPlaying)
            {
                pulse.Play();
            }
        }
    }

    // The text changes once a second: build it only then, not every frame.
    private void WriteTimer()
    {
        double seconds = ShownSeconds(m_TotalTime);
        if (seconds != _shownSeconds || !ReferenceEquals(m_TimerTxt.Text, _timerText))
        {
            _shownSeconds = seconds;
            _timerText = seconds < TimerTexts.Length ? TimerTexts[(int)seconds] : TimerText(seconds);
            m_TimerTxt.Text = _timerText;
        }
    }

    /// <summary>Minutes and seconds of whole <paramref name="seconds"/>: "00:45", "01:05", "12:00".</summary>
    public static string TimerText(double seconds)
    {
        long whole = (long)Math.Max(0.0, seconds);
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static string[] BuildTimerTexts()
    {
        var texts = new string[601];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = TimerText(i);
        }
        return texts;
    }

    /// <summary>Whole seconds shown (rounded to 2 decimals, then half away from zero); the last frame's small overshoot shows as 00, not -00.</summary>
    private static double ShownSeconds(float remaining) =>
        Math.Round(Math.Round(Math.Max(0.0, remaining), 2), MidpointRounding.AwayFromZero);

    private void RunCountdown()
    {
        if (!m_CounterTxt.SceneObject.ActiveInHierarchy)
        {
            m_CounterTxt.SceneObject.SetActive(true);
            World.Tweens.Int(SceneObject, 3, 0, CountdownSeconds, OnCount);
        }
        if (m_Counts <= 0 && !_countdownEndScheduled)
        {
            _countdownEndScheduled = true;
            Extensions.Wait(this, GoSeconds, () =>
            {
                m_CounterTxt.SceneObject.SetActive(false);
                UiManager.Instance.stGame = GameState.Play;
            });
        }
    }

    private void OnCount(int v)
    {
        m_CounterTxt.Text = v.ToString(CultureInfo.InvariantCulture);
        m_Counts = v;
        if (v == 0)
        {
            m_CounterTxt.Text = "GO!";
        }
    }

    /// <summary>Pays the winner: the success screen's amount, the stored coins and the coin bar.</summary>
    public void SetWinCoins(int score)
    {
        UiManager ui = UiManager.Instance;
        ui.allCanvas.success.finalCoins = score;
        Extensions.ScoreAdder(World.Prefs, ref ui.score, score);
        ui.SetCoinTextPlayArea();
    }

    public SceneNode getPlayer() => LevelManager.instance.thisLevel.m_MainPlayer.Node;

    public float getDistance() => m_Distance;

    public float getNearOffset() => m_NearOffset;

    public float getFarOffset() => m_FarOffset;

    public void setDragging(bool st) => m_IsDragging = st;

    public bool getDragging() => m_IsDragging;

    public AudioClip getLevelClip() => m_UsedDetectionClip;

    public AudioClip getDistanceBasedAudioClip(int id) => m_OrderedClips[id];
}
