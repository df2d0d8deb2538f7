using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>
/// One pointer driven from code the way a player's mouse or finger is: a press goes down and up at
/// the centre of an element's rectangle on the window as it is now, and a joystick is held by a
/// drag from the centre of its area. Everything goes through the <see cref="UiEventSystem"/>, so
/// whatever takes the pointer at that spot gets the press: a hidden, covered or off-window element
/// cannot be pressed. Robots (the autopilot, the random player) and end-to-end tests press through it.
/// </summary>
public sealed class UiPointer
{
    private readonly World _world;
    private bool _holding;
    private Vector2 _origin;

    /// <summary>A pointer over the canvases of <paramref name="world"/>.</summary>
    public UiPointer(World world)
    {
        _world = world;
    }

    /// <summary>True while <see cref="Hold"/> keeps the pointer down.</summary>
    public bool IsHolding => _holding && Events is { IsPressed: true };

    private UiEventSystem? Events => _world.GetSystem<UiEventSystem>();

    /// <summary>
    /// Presses <paramref name="target"/> at the centre of its on-screen rectangle (down, then up).
    /// True when the element that took the press is the target or inside it; false when the centre is
    /// off the window (no press is made), or another element took it, or nothing did.
    /// </summary>
    public bool Press(Component target)
    {
        UiEventSystem? events = Events;
        Release();
        if (events is null || !TryCentre(target, events.Screen, out Vector2 centre))
        {
            return false;
        }
        bool reached = Reaches(events, target, centre);
        events.PointerDown(centre);
        events.PointerUp(centre);
        return reached;
    }

    /// <summary>Presses <paramref name="button"/> and fails loudly when the press does not reach it (for tests).</summary>
    public void PressOrThrow(Component button)
    {
        if (!Press(button))
        {
            throw new InvalidOperationException($"'{button.SceneObject.Name}' cannot be pressed: {WhyNot(button)}");
        }
    }

    /// <summary>
    /// Holds a drag on <paramref name="area"/>: the pointer goes down at a point of the area's rectangle
    /// (<paramref name="at"/>, fractions of its size from the top left; the centre when null) and moves to
    /// <paramref name="stick"/> × <paramref name="radius"/> canvas units from there (screen up = +y),
    /// the way a thumb pushes a joystick. Later calls move the held pointer. False when the press
    /// could not begin on the area.
    /// </summary>
    public bool Hold(Component area, Vector2 stick, float radius, Vector2? at = null)
    {
        UiEventSystem? events = Events;
        if (events is null)
        {
            return false;
        }
        float px = radius * events.Screen.Scale;
        Vector2 offset = new Vector2(stick.X, -stick.Y) * px;
        if (!IsHolding)
        {
            _holding = false;
            if (!TryPoint(area, events.Screen, at ?? new Vector2(0.5f, 0.5f), out _origin) || !Reaches(events, area, _origin))
            {
                return false;
            }
            events.PointerDown(_origin);
            _holding = true;
            // A drag begins only past the threshold: a light push starts with a flick that far out.
            float length = offset.Length();
            if (length > 0f && length < events.DragThreshold)
            {
                events.PointerMove(_origin + offset / length * events.DragThreshold);
            }
        }
        events.PointerMove(_origin + offset);
        return true;
    }

    /// <summary>Lets go of a held pointer where it is.</summary>
    public void Release()
    {
        UiEventSystem? events = Events;
        if (_holding && events is { IsPressed: true })
        {
            events.PointerUp(events.PointerPosition);
        }
        _holding = false;
    }

    /// <summary>Forgets a hold without sending anything (the scene it was on is gone).</summary>
    public void Forget() => _holding = false;

    /// <summary>The centre of the element's rectangle in window pixels; false when it lies off the window.</summary>
    public static bool TryCentre(Component c, ScreenInfo screen, out Vector2 centre) =>
        TryPoint(c, screen, new Vector2(0.5f, 0.5f), out centre);

    /// <summary>A point of the element's rectangle (fractions of its size from the top left) in window pixels; false when it lies off the window.</summary>
    public static bool TryPoint(Component c, ScreenInfo screen, Vector2 fraction, out Vector2 point)
    {
        point = default;
        UiRect? rect = c.GetComponent<UiRect>();
        if (rect is null)
        {
            return false;
        }
        UiBox box = UiLayout.GetScreenBox(rect, screen);
        point = box.Min + box.Size * fraction;
        return OnWindow(point, screen);
    }

    /// <summary>True when a window pixel is inside the window (a pointer cannot be anywhere else).</summary>
    public static bool OnWindow(Vector2 p, ScreenInfo screen) => p.X >= 0 && p.Y >= 0 && p.X < screen.Width && p.Y < screen.Height;

    /// <summary>Why a press on <paramref name="target"/> would not reach it, or null when it would.</summary>
    public string? WhyNot(Component target)
    {
        UiEventSystem? events = Events;
        if (events is null)
        {
            return "no UI event system";
        }
        if (!target.SceneObject.ActiveInHierarchy)
        {
            return "hidden";
        }
        if (!TryCentre(target, events.Screen, out Vector2 centre))
        {
            return $"centre {centre.X:0},{centre.Y:0} is off the {events.Screen.Width}x{events.Screen.Height} window";
        }
        SceneObject? hit = events.Raycast(centre);
        return hit is null ? "nothing takes the pointer at its centre"
            : IsInside(hit, target.SceneObject) ? null
            : $"covered by '{hit.Name}'";
    }

    private static bool Reaches(UiEventSystem events, Component target, Vector2 at)
    {
        SceneObject? hit = events.Raycast(at);
        return hit is not null && IsInside(hit, target.SceneObject);
    }

    /// <summary>True when <paramref name="obj"/> is <paramref name="ancestor"/> or below it.</summary>
    public static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (SceneNode? n = obj.Node; n is not null; n = n.Parent)
        {
            if (n.SceneObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
