using DigBeat.Platform.Input;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Pause;

/// <summary>
/// The desktop's pause and back key. In a level (countdown or play) Esc, a pause button or the
/// window losing focus stops game time, which holds the level clock, the rivals, the beacon,
/// physics and every scaled wait, and shows the pause panel: Resume, Settings, Home. Esc closes
/// whatever is on top first (settings, shop, upgrades, the panel itself); on the home screen it
/// asks whether to quit.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The pause panel, hidden as authored.</summary>
    public SceneObject pausePanel = null!;

    /// <summary>The "quit?" question on the home screen, hidden as authored.</summary>
    public SceneObject quitPrompt = null!;

    /// <summary>The settings panel, which the pause panel opens over itself.</summary>
    public SceneObject settings = null!;

    /// <summary>Home's other panels (shop, upgrades) that Esc closes like their close buttons.</summary>
    public SceneObject[] homePanels = [];

    /// <summary>The close button of the name popup opened again from Settings: Esc presses it while it shows.</summary>
    public UiButton? popupClose;

    private MenuSignals? _signals;
    private float _scaleBefore = 1f;

    /// <summary>True while the panel holds game time.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>A level is under way: counting down or being played.</summary>
    private static bool InLevel => UiManager.Instance.stGame is GameState.Play or GameState.Splay;

    protected override void OnEnable()
    {
        _signals = World.Services.Get<MenuSignals>();
        if (_signals is not null)
        {
            _signals.Back += Back;
            _signals.PauseButton += TogglePause;
            _signals.FocusLost += PauseInLevel;
        }
    }

    protected override void OnDisable()
    {
        if (_signals is not null)
        {
            _signals.Back -= Back;
            _signals.PauseButton -= TogglePause;
            _signals.FocusLost -= PauseInLevel;
            _signals = null;
        }
    }

    /// <summary>Esc: the topmost thing that can close, closes; otherwise a level pauses and home asks to quit.</summary>
    public void Back()
    {
        if (popupClose is not null && popupClose.SceneObject.ActiveInHierarchy)
        {
            // Over Settings, the name popup is on top: it closes first, keeping the name, and Settings stays.
            popupClose.OnClick.Invoke();
        }
        else if (settings.ActiveSelf)
        {
            settings.SetActive(false);
        }
        else if (quitPrompt.ActiveSelf)
        {
            quitPrompt.SetActive(false);
        }
        else if (IsPaused)
        {
            Resume();
        }
        else if (InLevel)
        {
            Pause();
        }
        else if (!CloseHomePanel() && OnBareHome())
        {
            quitPrompt.SetActive(true);
        }
    }

    public void TogglePause()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            PauseInLevel();
        }
    }

    /// <summary>Pauses when a level is under way; elsewhere nothing runs that needs holding.</summary>
    public void PauseInLevel()
    {
        if (InLevel)
        {
            Pause();
        }
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        settings.SetActive(false);
        pausePanel.SetActive(false);
        IsPaused = false;
        World.Time.TimeScale = _scaleBefore;
    }

    /// <summary>The pause panel's Settings button: the settings panel opens over it, and closing it comes back here.</summary>
    public void OpenSettings() => settings.SetActive(true);

    /// <summary>Leaves the level for the home screen; the level's dug coins are not paid, as when it is lost.</summary>
    public void GoHome()
    {
        Resume();
        UiManager.Instance.RestartGame();
    }

    public void ConfirmQuit()
    {
        quitPrompt.SetActive(false);
        _signals?.RequestQuit();
    }

    public void CancelQuit() => quitPrompt.SetActive(false);

    protected override void OnDestroy()
    {
        // A reload mid-pause must not leave the next scene frozen.
        if (IsPaused)
        {
            World.Time.TimeScale = _scaleBefore;
            IsPaused = false;
        }
    }

    private void Pause()
    {
        if (IsPaused)
        {
            return;
        }
        _scaleBefore = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        IsPaused = true;
        pausePanel.SetActive(true);
    }

    private bool CloseHomePanel()
    {
        foreach (SceneObject panel in homePanels)
        {
            if (panel.ActiveSelf)
            {
                panel.SetActive(false);
                return true;
            }
        }
        return false;
    }

    /// <summary>Home with nothing over it: the first-run name popup, for one, must be answered first.</summary>
    private static bool OnBareHome()
    {
        UiManager ui = UiManager.Instance;
        SceneObject? popup = GameManager.instance?.m_PopUp;
        return ui.stGame == GameState.Splash
            && ui.allCanvas.home is { } home && home.SceneObject.ActiveInHierarchy
            && (popup is null || !popup.ActiveInHierarchy);
    }
}
