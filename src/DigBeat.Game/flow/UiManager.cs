using System.Globalization;
using DigBeat.Game.Storage;
using DigBeat.Platform.Events;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Timing;
using DigBeat.Platform.UI;

/// <summary>The game-flow controller: owns the game state, its entry actions and the result sequences.</summary>
public partial class UiManager : Component
{
    /// <summary>Game time runs at this share of real time during slow motion.</summary>
    public const float SlowTimeScale = 0.45f;

    public static UiManager Instance = null!;

    public EventList splash = new();

    public EventList play = new();

    public EventList fail = new();

    public EventList win = new();

    public const string CoinString = "Coins";

    public const string LvlName = "Level";

    public const string LvlDisplay = "LvlDisplay";

    /// <summary>Extra calls on entering the countdown; appended in code, may be empty.</summary>
    public Action? levelExtraCalls;

    /// <summary>Current state; its start value is authored. The level timer writes it directly.</summary>
    public GameState stGame;

    /// <summary>Seconds both result sequences wait.</summary>
    public float timer;

    public AllCanvases allCanvas = new();

    public ParticleEffect[] confettiBlast = [];

    /// <summary>In-memory coin count; loaded from the store before coins are added.</summary>
    public int score;

    /// <summary>The attempt's result once it is decided; null while the level is still on.</summary>
    public LevelResult? decidedResult;

#pragma warning disable CS0169 // authored, never read
    private bool _startMove;
#pragma warning restore CS0169

    public static bool IsPlaying => Instance.stGame == GameState.Play;

    public static bool ClosedGamePlay => Instance.stGame == GameState.Closed;

    /// <summary>Writing runs the new state's entry action, even when the state does not change.</summary>
    public GameState StateOfGame
    {
        get => stGame;
        set
        {
            stGame = value;
            switch (value)
            {
                case GameState.Splash:
                    splash.Invoke();
                    break;
                case GameState.Play:
                case GameState.Closed:
                    break;
                case GameState.Win:
                    StartSequence(CallSuccessCanvas(timer, KeepWin()));
                    break;
                case GameState.Loss:
                    decidedResult = new LevelResult(World.Prefs.GetInt(LvlDisplay), Won: false);
                    StartSequence(CallGameOverCanvas(timer, decidedResult));
                    break;
                case GameState.Splay:
                    play.Invoke();
                    levelExtraCalls?.Invoke();
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(value), value, "not a game state");
            }
        }
    }

    public float Timer
    {
        get => timer;
        set => timer = value;
    }

    private int AnalyticsLevel => SaturatingMath.Add(World.Prefs.GetInt(LvlDisplay), 1);

    /// <summary>Analytics names a level by its number plus one, as it did when the level started.</summary>
    private static int AnalyticsLevelOf(LevelResult result) => SaturatingMath.Add(result.Level, 1);

    protected override void OnCreate()
    {
        Instance = this;
        SetFirstGame();
    }

    protected override void OnStart()
    {
        World.Time.TargetFrameRate = 60;
        StartIfAsked();
    }

    /// <summary>The play control: starts the countdown and reports the level start.</summary>
    public void Play()
    {
        StateOfGame = GameState.Splay;
        AnalyticsManager.Instance.SendLevelStartEvent(AnalyticsLevel);
    }

    /// <summary>Reloads the game scene; only the stored values survive.</summary>
    public void RestartGame() => World.LoadScene(0);

    public void SlowFastTime(bool slowTime)
    {
        if (!slowTime)
        {
            World.Time.TimeScale = 1f;
            return;
        }
        Extensions.Wait(this, 0.3f, () =>
        {
            World.Time.TimeScale = SlowTimeScale;
            Extensions.Wait(this, 1f, () => SlowFastTime(false));
        });
    }

    /// <summary>The first confetti effect that is not playing, or element 0 when all are.</summary>
    public ParticleEffect ReturnInActiveParticle()
    {
        for (int i = 0; i < confettiBlast.Length; i++)
        {
            if (!confettiBlast[i].IsPlaying)
            {
                return confettiBlast[i];
            }
        }
        return confettiBlast[0];
    }

    /// <summary>Toggles the object; one hidden by an inactive parent counts as inactive.</summary>
    public void MakeTf(SceneObject thisObject) => thisObject.SetActive(!thisObject.ActiveInHierarchy);

    public void SetCoinTextPlayArea() =>
        allCanvas.persistent.coinTxt.TypeOn(score.ToString(CultureInfo.InvariantCulture), 0.02f, scrambleDigits: false);

    private IEnumerator<Wait> CallSuccessCanvas(float waitTime, LevelResult result)
    {
        yield return Wait.NextPhysicsStep;
        yield return Wait.ForSeconds(waitTime * 0.5f);
        yield return Wait.NextPhysicsStep;
        yield return Wait.ForSeconds(waitTime * 0.5f);
        AnalyticsManager.Instance.SendLevelCompleteEvent(AnalyticsLevelOf(result));
        win.Invoke();
    }

    private IEnumerator<Wait> CallGameOverCanvas(float waitTime, LevelResult result)
    {
        yield return Wait.EndOfFrame;
        yield return Wait.ForSeconds(waitTime);
        AnalyticsManager.Instance.SendLevelFailEvent(AnalyticsLevelOf(result));
        fail.Invoke();
    }
}
