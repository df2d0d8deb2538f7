using System.Numerics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// The blinking bar after the typed text of a focused <see cref="UiInputField"/>. It sits on the
/// field's object and moves <see cref="Caret"/>, a child, along a left-aligned text line.
/// </summary>
public sealed class InputCaret : Component, IFrameUpdate
{
    public UiInputField Field = null!;

    public UiRect Caret = null!;

    /// <summary>Canvas x of the caret before any character.</summary>
    public float StartX;

    /// <summary>Estimated advance per character; the runtime does not measure text.</summary>
    public float CharWidth = 18f;

    /// <summary>Seconds the caret stays on, then off.</summary>
    public float BlinkSeconds = 0.5f;

    private float _shown;
    private int _length = -1;

    protected override void OnEnable()
    {
        _shown = 0f;
        Caret.SceneObject.SetActive(false);
    }

    void IFrameUpdate.OnUpdate()
    {
        int length = Field.Text.Length;
        if (length != _length)
        {
            // Solid while typing, so the caret never vanishes right after a key.
            _length = length;
            _shown = 0f;
            Caret.AnchoredPosition = new Vector2(StartX + length * CharWidth, Caret.AnchoredPosition.Y);
        }
        _shown += World.Time.UnscaledDeltaTime;
        bool on = Field.IsFocused && ((int)(_shown / BlinkSeconds) & 1) == 0;
        if (Caret.SceneObject.ActiveSelf != on)
        {
            Caret.SceneObject.SetActive(on);
        }
    }
}
