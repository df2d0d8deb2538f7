using System.Numerics;
using DigBeat.Game.Scene;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Tests.Support;

/// <summary>How a <see cref="FlowTestScene"/> is authored.</summary>
internal sealed record FlowSetup
{
    /// <summary>Level objects under the level manager; 0 leaves the level manager out.</summary>
    public int Levels { get; init; } = 3;

    public GameState Start { get; init; } = GameState.Splash;

    public float LevelSeconds { get; init; } = 30f;

    /// <summary>The result sequences' wait.</summary>
    public float ResultWait { get; init; }

    /// <summary>Runs on the store before the scene loads (an installation's history).</summary>
    public Action<IPreferenceStore>? Prefs { get; init; }
}

/// <summary>
/// The flow singletons in a real scene load: the flow controller with its coin bar and success
/// screen, the level controller with its texts and popup, the analytics component, the level
/// manager with empty levels, a two-row leaderboard, and a main player that never activates
/// (only its identity is used). Counts what the flow's event lists fire.
/// </summary>
internal sealed class FlowTestScene
{
    public const float Frame = 1f / 60f;

    public World World { get; private set; } = null!;

    public UiManager Ui { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public LevelManager? Levels { get; private set; }

    public DataManager Board { get; private set; } = null!;

    public PersistentCanvas CoinBar { get; private set; } = null!;

    public SuccessCanvas Success { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public UiInputField NameField { get; private set; } = null!;

    public List<string> Fired { get; } = new();

    public int Count(string list) => Fired.FindAll(f => f == list).Count;

    public List<Exception> Errors { get; } = new();

    public AnalyticsLog Analytics => (AnalyticsLog)World.Services.Require<IAnalyticsClient>();

    public static FlowTestScene Load(FlowSetup? setup = null, long seed = 1)
    {
        setup ??= new FlowSetup();
        var scene = new FlowTestScene();
        FlowSetup s = setup;
        World world = GameRuntime.CreateTestWorld(seed, new SceneBuild(w => scene.Author(w, s)));
        scene.World = world;
        world.MakeCurrent();
        world.ExceptionReported += scene.Errors.Add;
        setup.Prefs?.Invoke(world.Prefs);
        world.LoadSceneNow(0);
        return scene;
    }

    /// <summary>Reloads the scene now, as a reload asked for by the game would at the end of a frame.</summary>
    public void Reload() => World.LoadSceneNow(0);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public int StepUntil(Func<bool> done, int limit = 2000)
    {
        for (int i = 1; i <= limit; i++)
        {
            World.Step(Frame);
            if (done())
            {
                return i;
            }
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} frames");
    }

    /// <summary>The leaderboard's two rows: the player (0) and one bot (1).</summary>
    public void Rows(int playerMoney, int botMoney)
    {
        Board.InsertData(0, "P", playerMoney, new Crown());
        Board.InsertData(1, "B", botMoney, new Crown());
    }

    private void Author(World world, FlowSetup setup)
    {
        Fired.Clear();
        SceneObject screens = world.CreateObject("Screens");
        // The screens' own behaviour is not under test: they stay asleep.
        screens.SetActive(false);
        Success = world.CreateObject("Success", screens.Node).AddComponent<SuccessCanvas>();
        CoinBar = world.CreateObject("CoinBar", screens.Node).AddComponent<PersistentCanvas>();
        CoinBar.coinTxt = world.CreateObject("CoinText", screens.Node).AddComponent<UiText>();
        CoinBar.btn = world.CreateObject("CoinButton", screens.Node).AddComponent<UiButton>();
        CoinBar.btn.OnClick.Add(() => Fired.Add("coinButton"));

        Ui = world.CreateObject("UiManager").AddComponent<UiManager>();
        Ui.stGame = setup.Start;
        Ui.timer = setup.ResultWait;
        Ui.allCanvas.success = Success;
        Ui.allCanvas.persistent = CoinBar;
        Ui.splash.Add(() => Fired.Add("splash"));
        Ui.play.Add(() => Fired.Add("play"));
        Ui.win.Add(() => Fired.Add("win"));
        Ui.fail.Add(() => Fired.Add("fail"));

        SceneObject gm = world.CreateObject("GameManager");
        Game = gm.AddComponent<GameManager>();
        Game.m_TotalTime = setup.LevelSeconds;
        Game.m_Counts = 3f;
        Game.m_TimerTxt = world.CreateObject("Timer", gm.Node).AddComponent<UiText>();
        Game.m_CounterTxt = world.CreateObject("Counter", gm.Node).AddComponent<UiText>();
        Game.m_CounterTxt.SceneObject.SetActive(false);
        Game.m_PopUp = world.CreateObject("PopUp", gm.Node);
        Game.m_PopUp.SetActive(false);
        Game.m_PlaceHolder = world.CreateObject("PlaceHolder", Game.m_PopUp.Node).AddComponent<UiText>();
        NameField = world.CreateObject("NameField", Game.m_PopUp.Node).AddComponent<UiInputField>();
        NameField.TextComponent = world.CreateObject("NameText", NameField.Node).AddComponent<UiText>();

        world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

        SceneObject player = world.CreateObject("Player");
        player.SetActive(false);
        Player = player.AddComponent<PlayerController>();
        Player.MyCrown = world.CreateObject("Crown", player.Node);

        Levels = null;
        // The level manager's instance is static: a scene without levels must not find an earlier test's.
        LevelManager.instance = null!;
        if (setup.Levels > 0)
        {
            Levels = world.CreateObject("LevelManager").AddComponent<LevelManager>();
            Levels.allLevels = new LevelProperties[setup.Levels];
            for (int i = 0; i < setup.Levels; i++)
            {
                SceneObject level = world.CreateObject("Level" + i);
                level.SetActive(false);
                LevelProperties props = level.AddComponent<LevelProperties>();
                props.environment = new EnvironmentRenderSettings();
                props.m_MainPlayer = Player;
                Levels.allLevels[i] = props;
            }
        }

        Board = BoardRig.Build(world, 2).Board;
    }

    private sealed class Crown : PlayersProp
    {
        public void SetMyCrown(bool state)
        {
        }
    }
}
