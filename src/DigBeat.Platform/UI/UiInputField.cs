using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>
/// A one-line text entry. Shows <see cref="Placeholder"/> while empty; takes typed
/// characters while focused, never more than <see cref="MaxLength"/> (0 = no limit).
/// </summary>
public sealed class UiInputField : Component, IPointerClickHandler
{
    private string _text = "";

    /// <summary>Label that shows the typed text.</summary>
    public UiText? TextComponent { get; set; }

    /// <summary>Label shown while the field is empty.</summary>
    public UiText? Placeholder { get; set; }

    public int MaxLength { get; set; }

    public bool IsFocused { get; private set; }

    public bool Interactable { get; set; } = true;

    public EventList<string> OnValueChanged { get; } = new();

    public EventList<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set
        {
            string v = value ?? "";
            if (MaxLength > 0 && v.Length > MaxLength)
            {
                v = v[..MaxLength];
            }
            if (v == _text)
            {
                return;
            }
            _text = v;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => Refresh();

    /// <inheritdoc />
    protected internal override void OnDisable() => IsFocused = false;

    /// <inheritdoc />
    public void OnPointerClick(PointerEvent e) => Focus();

    public void Focus()
    {
        if (Interactable)
        {
            IsFocused = true;
            World.GetSystem<UiEventSystem>()?.SetFocus(this);
        }
    }

    /// <summary>Loses focus and reports the text to <see cref="OnEndEdit"/>.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        World.GetSystem<UiEventSystem>()?.SetFocus(null);
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Types one character; control characters and input past the limit are ignored.</summary>
    public void Type(char c)
    {
        if (!IsFocused || char.IsControl(c) || (MaxLength > 0 && _text.Length >= MaxLength))
        {
            return;
        }
        Text = _text + c;
    }

    public void Backspace()
    {
        if (IsFocused && _text.Length > 0)
        {
            Text = _text[..^1];
        }
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.Text = _text;
        }
        Placeholder?.SceneObject.SetActive(_text.Length == 0);
    }
}
