using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Hud;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the game flow's part of the scene: the singletons, the in-play HUD with the timer and
/// the countdown, and the event-list wiring that shows and hides the screens (built by
/// <see cref="ScreensAuthoring"/>) as the state changes.
/// </summary>
public static class FlowAuthoring
{
    /// <summary>Seconds between the result and its screen (both result sequences).</summary>
    public const float ResultWaitSeconds = 1.5f;

    public const int HudSortOrder = 10;
    public const int HomeSortOrder = 20;
    public const int CoinBarSortOrder = 30;
    public const int ResultSortOrder = 40;
    public const int PopupSortOrder = 50;

    // The last seconds' pulse: a short hop of the timer, replayed while time is short.
    private static readonly Lazy<AnimationClip> TimerPulse = new(() =>
    {
        var clip = new AnimationClip("TimerPulse", 0.5f);
        clip.Track("")
            .AddPositionKey(0f, Vector3.Zero)
            .AddPositionKey(0.12f, new Vector3(0f, -10f, 0f))
            .AddPositionKey(0.5f, Vector3.Zero);
        return clip;
    });

    /// <summary>
    /// The flow singletons under a "Game" root, plus empty roots for the levels and the screens.
    /// The level timer and the leaderboard follow <paramref name="levelToPlay"/>, the level this
    /// load will switch on.
    /// </summary>
    public static FlowScene BuildManagers(World world, LevelData levelToPlay)
    {
        SceneObject root = SceneKit.Obj(world, "Game");

        UiManager ui = SceneKit.Obj(world, "UiManager", root.Node).AddComponent<UiManager>();
        ui.stGame = GameState.Splash;
        ui.timer = ResultWaitSeconds;

        GameManager game = SceneKit.Obj(world, "GameManager", root.Node).AddComponent<GameManager>();
        game.m_TotalTime = levelToPlay.LengthSeconds;
        game.m_Counts = 3f;
        game.m_Distance = 2f;
        game.m_NearOffset = 0.8f;
        game.m_FarOffset = 3f;

        LevelManager levels = SceneKit.Obj(world, "LevelManager", root.Node).AddComponent<LevelManager>();
        AnalyticsManager analytics = SceneKit.Obj(world, "AnalyticsManager", root.Node).AddComponent<AnalyticsManager>();

        return new FlowScene
        {
            Root = root,
            LevelsRoot = SceneKit.Obj(world, "Levels").Node,
            UiRoot = SceneKit.Obj(world, "UI").Node,
            Ui = ui,
            Game = game,
            Levels = levels,
            Analytics = analytics,
        };
    }

    /// <summary>
    /// The in-play screen, hidden until play is pressed: the joystick's drag area under everything,
    /// the level timer at the top and the big centred countdown.
    /// </summary>
    public static void BuildHud(World world, FlowScene flow)
    {
        Canvas hud = SceneKit.Canvas(world, "PlayScreen", HudSortOrder, flow.UiRoot);
        hud.SceneObject.SetActive(false);
        flow.Hud = hud.SceneObject;
        flow.Ui.allCanvas.playArea = PlayerAuthoring.BuildPlayCanvas(world, hud.SceneObject);

        UiImage pill = SceneKit.Panel(world, "TimerPanel", hud.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 20f), Size = new(200f, 64f),
            Color = Palette.HudPanel, Roundness = 0.6f,
        });
        pill.RaycastTarget = false;
        UiText timer = SceneKit.Label(world, "TimerText", pill.Node, new()
        {
            Stretch = true, Text = "00:00", FontSize = 44f, Color = Palette.White,
        });
        ClipPlayer pulse = timer.SceneObject.AddComponent<ClipPlayer>();
        pulse.Clip = TimerPulse.Value;
        flow.Game.m_TimerTxt = timer;

        // Under the coin bar (20 + 68): what this level's digging adds on a win.
        UiImage stake = SceneKit.Panel(world, "StakePanel", hud.Node, new()
        {
            Anchor = UiAnchor.TopRight, Position = new(-20f, 94f), Size = new(250f, 40f),
            Color = Palette.HudPanel, Roundness = 0.6f,
        });
        stake.RaycastTarget = false;
        CoinsAtStake atStake = stake.SceneObject.AddComponent<CoinsAtStake>();
        atStake.label = SceneKit.Label(world, "StakeText", stake.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(230f, 34f), Text = "+0" + CoinsAtStake.Suffix, FontSize = 26f, Color = Palette.Gold,
        });

        UiText counter = SceneKit.Label(world, "CounterText", hud.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(480f, 170f), Text = "3", FontSize = 140f, Color = Palette.Gold,
        });
        counter.SceneObject.SetActive(false);
        counter.SceneObject.AddComponent<DigBeat.Game.Effects.CountdownAbovePlayer>();
        flow.Game.m_CounterTxt = counter;
    }

    /// <summary>
    /// The screens follow the state: play hides home and shows the HUD (showing it loads the coins);
    /// a win or a loss swaps the HUD for its result screen; splash brings home back.
    /// </summary>
    public static void WireScreenFlow(FlowScene flow)
    {
        UiManager ui = flow.Ui;
        ui.splash.Add(() => Show(flow.Home, flow.Hud));
        ui.play.Add(() => Show(flow.Hud, flow.Home));
        ui.win.Add(() => Show(flow.Success, flow.Hud));
        ui.fail.Add(() => Show(flow.GameOver, flow.Hud));
    }

    /// <summary>Puts the built levels, in play order, into the level manager.</summary>
    public static void SetLevels(FlowScene flow, LevelProperties[] levels) => flow.Levels.allLevels = levels;

    private static void Show(SceneObject shown, SceneObject hidden)
    {
        hidden.SetActive(false);
        shown.SetActive(true);
    }
}
