using System.Globalization;
using System.Text;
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

    /// <summary>Longest text kept; 0 means no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>True while typing goes to this field.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>False ignores clicks, so the field cannot be focused.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Run with the new text after every change.</summary>
    public EventList<string> OnValueChanged { get; private set; } = new();

    /// <summary>Run with the text when the field loses focus.</summary>
    public EventList<string> OnEndEdit { get; private set; } = new();

    /// <summary>Run with the text when Enter is pressed in the field, after its edit ended.</summary>
    public EventList<string> OnSubmit { get; private set; } = new();

    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        OnValueChanged = map.CopyInto(OnValueChanged, new EventList<string>());
        OnEndEdit = map.CopyInto(OnEndEdit, new EventList<string>());
        OnSubmit = map.CopyInto(OnSubmit, new EventList<string>());
    }

    /// <summary>The entered text, cut to <see cref="MaxLength"/>; a change reports to <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            string v = value ?? "";
            if (MaxLength > 0 && v.Length > MaxLength)
            {
                // Never half a character: a pair of UTF-16 halves goes whole or not at all.
                int cut = char.IsLowSurrogate(v[MaxLength]) ? MaxLength - 1 : MaxLength;
                v = v[..cut];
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

    protected internal override void OnCreate() => Refresh();

    protected internal override void OnDisable()
    {
        // Hidden with its popup: the keys go back to the game, not to a field nobody sees.
        IsFocused = false;
        World.GetSystem<UiEventSystem>()?.Release(this);
    }

    public void OnPointerClick(PointerEvent e) => Focus();

    /// <summary>Takes typing focus from any other field, unless not interactable.</summary>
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

    /// <summary>Enter: ends the edit, then reports the text to <see cref="OnSubmit"/>.</summary>
    public void Submit()
    {
        if (!IsFocused)
        {
            return;
        }
        Unfocus();
        OnSubmit.Invoke(_text);
    }

    /// <summary>Types one character; control characters and input past the limit are ignored.</summary>
    public void Type(char c)
    {
        if (!IsFocused || char.IsControl(c) || char.IsSurrogate(c) || (MaxLength > 0 && _text.Length >= MaxLength))
        {
            return;
        }
        Text = _text + c;
    }

    /// <summary>
    /// Types one Unicode character (a code point, such as an emoji outside the 16-bit range);
    /// control characters, lone surrogates and input that would pass the limit are ignored.
    /// </summary>
    public void Type(int codepoint)
    {
        if (!IsFocused || !Rune.TryCreate(codepoint, out Rune rune) || Rune.IsControl(rune))
        {
            return;
        }
        if (MaxLength > 0 && _text.Length + rune.Utf16SequenceLength > MaxLength)
        {
            return;
        }
        Text = _text + rune.ToString();
    }

    /// <summary>Deletes the last character as the player sees it (a letter with its accents, a whole emoji) while focused.</summary>
    public void Backspace()
    {
        if (IsFocused && _text.Length > 0)
        {
            Text = _text[..LastElementStart(_text)];
        }
    }

    /// <summary>The text without its control characters (a tab, a newline, a NUL), which would break a one-line label.</summary>
    public static string WithoutControlCharacters(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsControl(text[i]))
        {
            i++;
        }
        if (i == text.Length)
        {
            return text;
        }
        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (!char.IsControl(c))
            {
                kept.Append(c);
            }
        }
        return kept.ToString();
    }

    private static int LastElementStart(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text, i))
        {
            start = i;
        }
        return start;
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
