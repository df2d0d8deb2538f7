using System.Numerics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Platform.Input;

/// <summary>
/// An invisible joystick on a UI element: a drag that begins on it sets the axes from the
/// pointer's offset to where the press began (screen up = +Vertical), a full
/// <see cref="Radius"/> away reading 1. Releasing sets both axes to exactly 0.
/// </summary>
public sealed class VirtualJoystick : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Offset in canvas units that reads as a full push.</summary>
    public float Radius { get; set; } = 90f;

    /// <summary>True while a drag that began on the joystick goes on.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the drag began, in window pixels.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>The knob's position, in window pixels, kept within the radius.</summary>
    public Vector2 Knob { get; private set; }

    private InputAxes? Axes => World.Services.Get<InputAxes>();

    public void OnBeginDrag(PointerEvent e)
    {
        IsHeld = true;
        Origin = e.PressPosition;
        Apply(e.Position);
    }

    public void OnDrag(PointerEvent e) => Apply(e.Position);

    public void OnEndDrag(PointerEvent e) => Release();

    protected internal override void OnDisable() => Release();

    private void Apply(Vector2 position)
    {
        float scale = World.Services.Get<ScreenInfo>()?.Scale ?? 1f;
        float radiusPx = Radius * scale;
        Vector2 offset = position - Origin;
        Vector2 v = InputAxes.ClampToDisc(new Vector2(offset.X, -offset.Y) / radiusPx);
        Knob = Origin + new Vector2(v.X, -v.Y) * radiusPx;
        Axes?.SetJoystick(v);
    }

    private void Release()
    {
        if (!IsHeld)
        {
            return;
        }
        IsHeld = false;
        Knob = Origin;
        Axes?.ReleaseJoystick();
    }
}
