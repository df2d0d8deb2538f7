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

#pragma warning disable CS0169 // carried, never read
    private float timer;
#pragma warning restore CS0169

    /// <summary>The last unfiltered unit drag direction.</summary>
    public Vector2 oDir;

    /// <summary>Below this length a movement counts as none, so no direction is made up from noise.</summary>
    private const float MinDragLength = 0.00001f;

    /// <summary>The density the event system's threshold was authored for.</summary>
    private const float ReferenceDpi = 160f;

    protected override void OnEnable()
    {
        // Dense screens need a longer travel before a touch counts as a drag.
        float dpi = World.Services.Get<ScreenInfo>()?.Dpi ?? 0f;
        int t = eventSys.DragThreshold;
        eventSys.DragThreshold = Math.Max(t, (int)(dpi * t / ReferenceDpi));
    }

    public void OnBeginDrag(PointerEvent e)
    {
        Vector2 p = e.Position;
        lastPosition = p;
        dragStart.Invoke(new Vector3(p.X, p.Y, 0f));
    }

    public void OnEndDrag(PointerEvent e)
    {
        Vector2 p = e.Position;
        dragEnd.Invoke(new Vector3(p.X, p.Y, 0f));
    }

    public void OnDrag(PointerEvent e)
    {
        Vector2 p = e.Position;
        // Measured from the previous report, not from where the drag began.
        Vector2 d = p - lastPosition;
        float length = d.Length();
        Vector2 n = length > MinDragLength ? d / length : Vector2.Zero;
        oDir = n;
        var dir = new Vector3(n.X, n.Y, 0f);
        switch (typeControls)
        {
            case TypeOfControls.OnlyHorizontal:
                dir.Y = 0f;
                break;
            case TypeOfControls.OnlyVertical:
                dir.X = 0f;
                break;
            case TypeOfControls.UniDirectional:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(typeControls), typeControls, null);
        }
        lastPosition = p;
        mainDrag.Invoke(dir);
    }

    /// <summary>A target for wiring a direction; does nothing.</summary>
    public void Dragging(Vector3 dir)
    {
    }

    /// <summary>A target for wiring a moving flag; does nothing.</summary>
    public void SetMovingStatus(bool status)
    {
    }
}
