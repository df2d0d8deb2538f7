using System.Numerics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.NameEntry;

/// <summary>
/// The one blinking bar after the typed text of a focused <see cref="UiInputField"/>. It sits on
/// the field's object and moves <see cref="Caret"/>, a child, along a left-aligned text line, to
/// the width of the text as the window draws it (its <see cref="ITextMeasure"/>); a text wider
/// than the line is drawn shrunk to the line, so the caret stops at the line's end.
/// </summary>
public sealed class InputCaret : Component, IFrameUpdate
{
    public UiInputField Field = null!;

    public UiRect Caret = null!;

    /// <summary>Canvas x of the caret before any character.</summary>
    public float StartX;

    /// <summary>Font size of the field's text, in canvas units.</summary>
    public float FontSize = 36f;

    /// <summary>Width of the text line, in canvas units.</summary>
    public float LineWidth = float.MaxValue;

    /// <summary>Advance per character when nothing measures text (headless runs).</summary>
    public float CharWidth = 18f;

    /// <summary>Seconds the caret stays on, then off.</summary>
    public float BlinkSeconds = 0.5f;

    private float _shown;
    private string? _text;

    /// <summary>Canvas width the caret sits after: the drawn width of the text, at most the line.</summary>
    public float TextWidth(string text)
    {
        ITextMeasure? measure = World.Services.Get<ITextMeasure>();
        float width = measure is null ? text.Length * CharWidth : measure.Width(text, FontSize);
        return MathF.Min(width, LineWidth);
    }

    protected override void OnEnable()
    {
        _shown = 0f;
        Caret.SceneObject.SetActive(false);
    }

    void IFrameUpdate.OnUpdate()
    {
        string text = Field.Text;
        if (!ReferenceEquals(text, _text))
        {
            // Solid while typing, so the caret never vanishes right after a key.
            _text = text;
            _shown = 0f;
            Caret.AnchoredPosition = new Vector2(StartX + TextWidth(text), Caret.AnchoredPosition.Y);
        }
        _shown += World.Time.UnscaledDeltaTime;
        bool on = Field.IsFocused && ((int)(_shown / BlinkSeconds) & 1) == 0;
        if (Caret.SceneObject.ActiveSelf != on)
        {
            Caret.SceneObject.SetActive(on);
        }
    }
}
