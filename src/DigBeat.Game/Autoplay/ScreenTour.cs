using DigBeat.Platform.Input;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Walks a fresh installation through every screen a player meets, pressing by pointer as a player
/// would, and stops on each (settled) for a look: the name popup, home, settings, shop, upgrades,
/// the countdown, play, the success screen, the unlock offer and the game-over screen. Results are
/// brought about by shortening the level clock and giving the player (or a rival) a lead.
/// </summary>
public sealed class ScreenTour
{
    public const string NamePopup = "name popup";
    public const string Home = "home";
    public const string Settings = "settings";
    public const string Shop = "shop";
    public const string Upgrades = "upgrades";
    public const string Countdown = "countdown";
    public const string Play = "play";
    public const string Success = "success";
    public const string UnlockOffer = "unlock offer";
    public const string GameOver = "game over";
    public const string QuitPrompt = "quit prompt";
    public const string Pause = "pause";

    /// <summary>Every screen the tour stops on, in its order.</summary>
    public static readonly string[] Screens = [NamePopup, Home, Settings, Shop, Upgrades, QuitPrompt, Countdown, Play, Pause, Success, UnlockOffer, GameOver];

    private const float Frame = 1f / 60f;
    private const float Settle = 1f;

    /// <summary>The name typed at the popup: as long as the field takes, of ordinary letters.</summary>
    public const string LongName = "Maximilian Smith";

    private readonly World _world;
    private readonly UiPointer _pointer;
    private readonly ButtonFinder _finder = new();
    private readonly List<string> _problems = new();
    private readonly List<string> _visited = new();

    /// <param name="world">A world with the game's scene factory, not yet loaded.</param>
    public ScreenTour(World world)
    {
        _world = world;
        _pointer = new UiPointer(world);
    }

    /// <summary>The screens stopped on so far, in order.</summary>
    public IReadOnlyList<string> Visited => _visited;

    /// <summary>Where the tour could not go on, one line each ("screen: button: why").</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Loads the scene and visits every screen, calling <paramref name="look"/> with its name while it is up.</summary>
    public void Run(Action<string> look)
    {
        _world.LoadSceneNow(0);
        Step(Settle);
        if (!Stop(NamePopup, look, Shown(LiveGame.Game(_world)?.m_PopUp))
            || !TypeName(LiveGame.Game(_world)!.m_PopUp)
            || !Press(NamePopup, LiveGame.Game(_world)?.m_PopUp, "ok")
            || !Stop(Home, look, Shown(Ui.allCanvas.home.SceneObject)))
        {
            return;
        }
        if (!Visit(Settings, "SettingsScreen", "settings", look)
            || !Visit(Shop, "SkinShop", "shop", look)
            || !Visit(Upgrades, "UpgradesScreen", "upgrade", look)
            || !Back(QuitPrompt, "QuitPrompt", "stay", look))
        {
            return;
        }
        if (!Press(Home, Ui.allCanvas.home.SceneObject, "play"))
        {
            return;
        }
        Step(0.5f);
        if (!Stop(Countdown, look, Ui.stGame == GameState.Splay)
            || !StepUntil(Play, () => Ui.stGame == GameState.Play, 10f))
        {
            return;
        }
        Step(1.5f);
        if (!Stop(Play, look, Ui.stGame == GameState.Play) || !Back(Pause, "PauseScreen", "resume", look))
        {
            return;
        }
        // A win short of an unlock: the success screen with its next button.
        Result(playerLeads: true, unlockProgress: 0f);
        if (!StepUntil(Success, () => ButtonFinder.IsPressable(Ui.allCanvas.success.originalBtn), 15f))
        {
            return;
        }
        Step(Settle);
        if (!Stop(Success, look, true) || !Press(Success, Ui.allCanvas.success.SceneObject, "next", "continue")
            || !PlayAgain(UnlockOffer))
        {
            return;
        }
        // A win that fills the unlock picture: the offer comes up over the success screen.
        Result(playerLeads: true, unlockProgress: 0.75f);
        if (!StepUntil(UnlockOffer, () => Shown(Ui.allCanvas.skinUnlock.SceneObject), 15f))
        {
            return;
        }
        Step(Settle);
        if (!Stop(UnlockOffer, look, true) || !Press(UnlockOffer, Ui.allCanvas.skinUnlock.SceneObject, "take", "claim", "unlock")
            || !StepUntil(UnlockOffer, () => AtHome || OnTheWay || ButtonFinder.IsPressable(Ui.allCanvas.success.originalBtn), 10f)
            || (!AtHome && !OnTheWay && !Press(Success, Ui.allCanvas.success.SceneObject, "next", "continue"))
            || !PlayAgain(GameOver))
        {
            return;
        }
        Result(playerLeads: false, unlockProgress: 0f);
        if (!StepUntil(GameOver, () => Shown(Ui.allCanvas.gameOver.SceneObject), 15f))
        {
            return;
        }
        Step(Settle + 1f);
        Stop(GameOver, look, true);
    }

    private bool AtHome => Ui.stGame == GameState.Splash && Shown(Ui.allCanvas.home.SceneObject);

    // Taking the offer goes on like NEXT LEVEL: straight into the next level's countdown.
    private bool OnTheWay => Ui.stGame is GameState.Splay or GameState.Play;

    private UiManager Ui => LiveGame.Ui(_world) ?? throw new InvalidOperationException("the game scene has no UiManager");

    // A long name, as some players have: every screen after shows it where it shows the player's name.
    private bool TypeName(SceneObject popup)
    {
        UiInputField? field = popup.GetComponentInChildren<UiInputField>();
        UiEventSystem? events = _world.GetSystem<UiEventSystem>();
        if (field is null || events is null || !_pointer.Press(field) || !field.IsFocused)
        {
            _problems.Add($"{NamePopup}: {field?.SceneObject.Name ?? "name field"}: cannot be focused by pointer");
            return false;
        }
        foreach (char c in LongName)
        {
            events.TypeCharacter(c);
        }
        Step(0.25f);
        return true;
    }

    private bool Visit(string screen, string canvasName, string button, Action<string> look)
    {
        SceneObject? canvas = _world.Find(canvasName);
        if (!Press(Home, Ui.allCanvas.home.SceneObject, button))
        {
            return false;
        }
        Step(Settle);
        return Stop(screen, look, Shown(canvas)) && Press(screen, canvas, "close");
    }

    // The back key's panel (Esc, as the window reports it), looked at and left by its own button.
    private bool Back(string screen, string canvasName, string leave, Action<string> look)
    {
        _world.Services.Get<MenuSignals>()?.PressBack();
        SceneObject? canvas = _world.Find(canvasName);
        Step(Settle);
        return Stop(screen, look, Shown(canvas)) && Press(screen, canvas, leave);
    }

    // After a result: NEXT LEVEL goes straight into the next countdown; a way that led home needs Play first.
    private bool PlayAgain(string next)
    {
        Step(Settle);
        if (AtHome && !Press(next, Ui.allCanvas.home.SceneObject, "play"))
        {
            return false;
        }
        return StepUntil(next, () => Ui.stGame == GameState.Play, 10f);
    }

    // The level's clock cut to a second, and someone far ahead.
    private void Result(bool playerLeads, float unlockProgress)
    {
        SkinManager.instance.skinStatus.percentagesFilledForBoy = unlockProgress;
        GameManager.instance.m_TotalTime = MathF.Min(GameManager.instance.m_TotalTime, 1f);
        Identity who = playerLeads
            ? LiveGame.Player(_world)!.m_MyIdentity
            : _world.FindComponent<AiController>()!.m_identity;
        who.m_Money += 100_000;
        DataManager.instance.UpdateData(who);
    }

    private bool Stop(string screen, Action<string> look, bool up)
    {
        if (!up)
        {
            _problems.Add($"{screen}: screen: never came up");
            return false;
        }
        _visited.Add(screen);
        look(screen);
        return true;
    }

    private bool Press(string screen, SceneObject? under, params string[] words)
    {
        UiButton? button = under is null ? null : _finder.Find(under, words, [], anyAsLastResort: false);
        if (button is null)
        {
            _problems.Add($"{screen}: {string.Join('/', words)}: no such button shown");
            return false;
        }
        if (!_pointer.Press(button))
        {
            _problems.Add($"{screen}: {button.SceneObject.Name}: cannot be pressed: {_pointer.WhyNot(button)}");
            return false;
        }
        Step(0.25f);
        return true;
    }

    private bool StepUntil(string screen, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done())
            {
                return true;
            }
            Step(Frame);
        }
        _problems.Add($"{screen}: screen: not reached within {seconds:0} s");
        return false;
    }

    private void Step(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            GameFrame.Step(_world, null, Frame);
        }
    }

    private static bool Shown(SceneObject? o) => o is not null && !o.IsDestroyed && o.ActiveInHierarchy;
}
