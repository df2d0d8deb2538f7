using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.NameEntry;

/// <summary>Gives a text field the typing focus whenever its popup is shown, so typing and Enter work at once.</summary>
public sealed class FocusOnShow : Component
{
    public UiInputField Field = null!;

    /// <summary>Run when the popup is hidden again.</summary>
    public event Action? Hidden;

    protected override void OnEnable() => Field.Focus();

    protected override void OnDisable() => Hidden?.Invoke();
}
