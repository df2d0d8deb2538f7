#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using System.Numerics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>Turns finger drags on a screen element into start, direction and end events.</summary>
public partial class DragController : Component, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    public TypeOfControls typeControls;

    public UiEventSystem eventSys = null!;

    private Vector2 lastPosition;

    public Events.DragEvent dragStart = new();

    public Events.DragEvent dragEnd = new();

    /// <summary>Called on every drag report with the filtered unit direction.</summary>
    public Events.DragEvent mainDrag = new();

    private float timer;

    /// <summary>The last unfiltered unit drag direction.</summary>
    public Vector2 oDir;

    protected override void OnEnable()
    {
        // Rescale the event system's drag threshold by screen density.
    }

    public void OnBeginDrag(PointerEvent e) => throw new NotImplementedException();

    public void OnEndDrag(PointerEvent e) => throw new NotImplementedException();

    public void OnDrag(PointerEvent e) => throw new NotImplementedException();

    public void Dragging(Vector3 dir) => throw new NotImplementedException();

    public void SetMovingStatus(bool status) => throw new NotImplementedException();
}
