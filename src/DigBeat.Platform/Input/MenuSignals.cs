namespace DigBeat.Platform.Input;

/// <summary>
/// The desktop's signals that are not play: the back key (Esc), a pause button (a gamepad's
/// Start), the window losing focus; and, the other way, the game asking the host to quit.
/// The host reports them between frames; whatever listens acts on them at once.
/// </summary>
public sealed class MenuSignals
{
    /// <summary>Esc: close what is on top, pause a level, or ask whether to quit.</summary>
    public event Action? Back;

    /// <summary>A pause button: pause a level, or resume it.</summary>
    public event Action? PauseButton;

    /// <summary>The window went to the background.</summary>
    public event Action? FocusLost;

    /// <summary>Set once the game asked to end; the host closes its window on seeing it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Reports a press of the back key.</summary>
    public void PressBack() => Back?.Invoke();

    /// <summary>Reports a press of a pause button.</summary>
    public void PressPause() => PauseButton?.Invoke();

    /// <summary>Reports that the window lost the focus.</summary>
    public void LoseFocus() => FocusLost?.Invoke();

    /// <summary>Asks the host to end the game (saving as on any way out).</summary>
    public void RequestQuit() => QuitRequested = true;
}
