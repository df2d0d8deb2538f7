using DigBeat.Platform.Events;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>
/// A pressable element. A click calls <see cref="OnClick"/>; the target image is tinted for
/// the pressed and disabled looks.
/// </summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Run on a click (press and release on the button) or <see cref="Click"/>, while interactable.</summary>
    public EventList OnClick { get; private set; } = new();

    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        OnClick = map.CopyOf(OnClick);
    }

    /// <summary>False greys the button out and ignores presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Image tinted by state; its own colour is the normal look.</summary>
    public UiImage? Target { get; set; }

    /// <summary>Brightness factor of the target while pressed.</summary>
    public float PressedTint { get; set; } = 0.8f;

    /// <summary>Tint of the target while not interactable.</summary>
    public Color4 DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>True from a press on the button until the pointer is released.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Multiplier the renderer applies to the target's colour.</summary>
    public Color4 CurrentTint => !Interactable ? DisabledTint : IsPressed ? new Color4(PressedTint, PressedTint, PressedTint) : Color4.White;

    protected internal override void OnCreate()
    {
        Target ??= GetComponent<UiImage>();
    }

    protected internal override void OnDisable() => IsPressed = false;

    public void OnPointerDown(PointerEvent e) => IsPressed = Interactable;

    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Presses the button as a player would (tests and the autopilot).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}
