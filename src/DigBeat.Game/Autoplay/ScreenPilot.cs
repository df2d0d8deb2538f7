using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Presses (by pointer, at each button's on-screen centre) what a player would on the screens between levels: confirms the name popup, Play on
/// home, takes an unlock offer, continues after a win and retries after a loss. Each press comes
/// a seeded 0.5–1.5 s of game time after the screen (or its button) came up, like a person reading it.
/// </summary>
public sealed class ScreenPilot
{
    public const float MinDelaySeconds = 0.5f;
    public const float MaxDelaySeconds = 1.5f;

    /// <summary>
    /// How long the win screen may keep its continue button hidden before any other way on is taken.
    /// The skin progress fills for 1.5 s first and may end in an unlock offer, which comes first.
    /// </summary>
    public const float SuccessPatienceSeconds = 4f;

    private static readonly string[] ConfirmWords = ["ok", "confirm", "done", "save", "enter", "continue"];
    private static readonly string[] PlayWords = ["play"];
    private static readonly string[] TakeWords = ["take", "claim", "unlock", "get", "yes"];
    private static readonly string[] ContinueWords = ["continue", "next"];
    private static readonly string[] RetryWords = ["retry", "again", "restart", "replay"];
    private static readonly string[] PopupShunned = ["random", "cancel", "close"];
    private static readonly string[] DeclineWords = ["no thanks", "decline", "skip", "later", "cancel", "close"];
    private static readonly string[] NoWords = [];

    private readonly World _world;
    private readonly UiPointer _pointer;
    private readonly ButtonFinder _finder = new();
    private ScreenKind _seen;
    private double _seenSince;
    private double _pressAt;

    public ScreenPilot(World world, UiPointer pointer)
    {
        _world = world;
        _pointer = pointer;
    }

    /// <summary>The screen being answered now.</summary>
    public ScreenKind Current => _seen;

    /// <summary>Buttons pressed so far (all screens, all loads), whether or not the press reached them.</summary>
    public int Presses { get; private set; }

    /// <summary>Presses that found something else (or nothing) at the button's centre.</summary>
    public int Missed { get; private set; }

    /// <summary>Looks at the screens and presses a button when its delay is up. Call once per frame, before the step.</summary>
    public void Update()
    {
        double now = _world.Time.Time;
        ScreenKind screen = TopScreen();
        if (screen != _seen)
        {
            _seen = screen;
            _seenSince = now;
            _pressAt = now + Delay();
        }
        if (screen == ScreenKind.None || now < _pressAt)
        {
            return;
        }
        UiButton? button = ButtonFor(screen, now - _seenSince);
        if (button is null)
        {
            return;
        }
        // At the button's place on the window, as a player would: a covered or off-window button is missed.
        if (!_pointer.Press(button))
        {
            Missed++;
        }
        Presses++;
        // The screen may stay up a moment (a reload comes at the end of a frame): read it afresh.
        _pressAt = now + Delay();
    }

    /// <summary>Forgets the screen seen, so a fresh scene is read with a fresh delay.</summary>
    public void Reset() => _seen = ScreenKind.None;

    private ScreenKind TopScreen()
    {
        UiManager? ui = LiveGame.Ui(_world);
        if (ui is null)
        {
            return ScreenKind.None;
        }
        GameManager? game = LiveGame.Game(_world);
        // A popup with no buttons yet (a bare shell) blocks nothing.
        if (game?.m_PopUp is { } popup && !popup.IsDestroyed && popup.ActiveInHierarchy && _finder.HasAny(popup))
        {
            return ScreenKind.NamePopup;
        }
        AllCanvases screens = ui.allCanvas;
        if (LiveGame.Shown(screens.skinUnlock))
        {
            return ScreenKind.UnlockOffer;
        }
        if (LiveGame.Shown(screens.success))
        {
            return ScreenKind.Success;
        }
        if (LiveGame.Shown(screens.gameOver))
        {
            return ScreenKind.GameOver;
        }
        if (ui.stGame == GameState.Splash && LiveGame.Shown(screens.home))
        {
            return ScreenKind.Home;
        }
        return ScreenKind.None;
    }

    private UiButton? ButtonFor(ScreenKind screen, double shownFor)
    {
        AllCanvases screens = LiveGame.Ui(_world)!.allCanvas;
        switch (screen)
        {
            case ScreenKind.NamePopup:
                return _finder.Find(LiveGame.Game(_world)!.m_PopUp, ConfirmWords, PopupShunned, anyAsLastResort: false);
            case ScreenKind.UnlockOffer:
                return _finder.Find(screens.skinUnlock.SceneObject, TakeWords, DeclineWords, anyAsLastResort: true);
            case ScreenKind.Success:
                SuccessCanvas success = screens.success;
                if (ButtonFinder.IsPressable(success.originalBtn))
                {
                    return success.originalBtn;
                }
                return shownFor >= SuccessPatienceSeconds
                    ? _finder.Find(success.SceneObject, ContinueWords, NoWords, anyAsLastResort: true)
                    : null;
            case ScreenKind.GameOver:
                return _finder.Find(screens.gameOver.SceneObject, RetryWords, NoWords, anyAsLastResort: true);
            case ScreenKind.Home:
                return _finder.Find(screens.home.SceneObject, PlayWords, NoWords, anyAsLastResort: false);
            default:
                return null;
        }
    }

    private double Delay() => _world.Random.Range(MinDelaySeconds, MaxDelaySeconds);
}
