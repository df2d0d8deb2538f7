#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using DigBeat.Platform.Events;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Timing;

/// <summary>The game-flow controller: owns the game state, its entry actions and the result sequences.</summary>
public partial class UiManager : Component
{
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

    private bool _startMove;

    public static bool IsPlaying => throw new NotImplementedException();

    public static bool ClosedGamePlay => throw new NotImplementedException();

    public GameState StateOfGame
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public float Timer
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    protected override void OnCreate()
    {
        // Instance, then the first-run defaults (SetFirstGame).
    }

    protected override void OnStart()
    {
        // Ask for 60 frames per second.
    }

    public void Play() => throw new NotImplementedException();

    public void RestartGame() => throw new NotImplementedException();

    public void SlowFastTime(bool slowTime) => throw new NotImplementedException();

    public ParticleEffect ReturnInActiveParticle() => throw new NotImplementedException();

    public void MakeTf(SceneObject thisObject) => throw new NotImplementedException();

    public void SetCoinTextPlayArea() => throw new NotImplementedException();

    private IEnumerator<Wait> CallSuccessCanvas(float waitTime) => throw new NotImplementedException();

    private IEnumerator<Wait> CallGameOverCanvas(float waitTime) => throw new NotImplementedException();
}
