using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>
/// Turns raw pointer and keyboard input into UI reports: down, up, click, begin drag, drag,
/// end drag, and typing into the focused field. The host feeds it between frames.
/// A drag begins once the pointer has moved <see cref="DragThreshold"/> pixels from the press.
/// Handlers are looked for on the pressed element and then its ancestors; every handler
/// component on the first object that has one gets the report.
/// </summary>
public sealed class UiEventSystem : IWorldSystem
{
    private readonly World _world;
    private readonly PointerEvent _event = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _handlers = new();
    private SceneObject? _pressed;
    private SceneObject? _dragTarget;
    private UiInputField? _focus;
    private Vector2 _last;

    /// <summary>The pointer dispatcher for the canvases of <paramref name="world"/>.</summary>
    public UiEventSystem(World world)
    {
        _world = world;
    }

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public int DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The threshold every scene starts with (components may rescale it while the scene lives).</summary>
    public const int DefaultDragThreshold = 10;

    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True once the held pointer moved past the drag threshold.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Last pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The input field typing goes to, or null.</summary>
    public UiInputField? Focused => _focus;

    /// <summary>The window the pointer moves over (a 1280×720 default where the world has none).</summary>
    public ScreenInfo Screen => _world.Services.Get<ScreenInfo>() ?? DefaultScreen;

    private static readonly ScreenInfo DefaultScreen = new();

    /// <summary>A press at <paramref name="position"/> (window pixels): finds the topmost target and sends it pointer-down.</summary>
    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        _last = position;
        IsPressed = true;
        IsDragging = false;
        _dragTarget = null;
        _pressed = Raycast(position);
        if (_focus is not null && (_pressed is null || _pressed.GetComponentInParent<UiInputField>() != _focus))
        {
            _focus.Unfocus();
        }
        Fill(position, position);
        Send<IPointerDownHandler>(_pressed, static (h, e) => h.OnPointerDown(e));
    }

    /// <summary>The pointer moved to <paramref name="position"/> (window pixels); a held pointer may start or continue a drag.</summary>
    public void PointerMove(Vector2 position)
    {
        PointerPosition = position;
        if (!IsPressed)
        {
            _last = position;
            return;
        }
        if (!IsDragging && Vector2.Distance(position, _event.PressPosition) >= DragThreshold)
        {
            IsDragging = true;
            _dragTarget = FindHandlerObject<IBeginDragHandler>(_pressed) ?? FindHandlerObject<IDragHandler>(_pressed);
            Fill(position, _event.PressPosition);
            Send<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        else if (IsDragging && position != _last)
        {
            Fill(position, _event.PressPosition);
            Send<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
        }
        _last = position;
    }

    /// <summary>A release at <paramref name="position"/> (window pixels): sends pointer-up, then a click when it was no drag and ended on the pressed target.</summary>
    public void PointerUp(Vector2 position)
    {
        if (!IsPressed)
        {
            return;
        }
        PointerMove(position);
        IsPressed = false;
        Fill(position, _event.PressPosition);
        Send<IPointerUpHandler>(_pressed, static (h, e) => h.OnPointerUp(e));
        if (IsDragging)
        {
            Send<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
        }
        else if (_pressed is not null)
        {
            SceneObject? under = Raycast(position);
            SceneObject? clickTarget = FindHandlerObject<IPointerClickHandler>(_pressed);
            if (clickTarget is not null && under is not null && FindHandlerObject<IPointerClickHandler>(under) == clickTarget)
            {
                Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
            }
        }
        IsDragging = false;
        _pressed = null;
        _dragTarget = null;
    }

    /// <summary>A typed character for the focused field.</summary>
    public void TypeCharacter(char c) => _focus?.Type(c);

    /// <summary>A typed Unicode code point (from the window's character queue) for the focused field.</summary>
    public void TypeCodepoint(int codepoint) => _focus?.Type(codepoint);

    /// <summary>Backspace for the focused field.</summary>
    public void Backspace() => _focus?.Backspace();

    /// <summary>Enter: the focused field ends its edit and submits its text.</summary>
    public void Submit() => _focus?.Submit();

    internal void Release(UiInputField field)
    {
        if (_focus == field)
        {
            _focus = null;
        }
    }

    internal void SetFocus(UiInputField? field)
    {
        if (_focus is not null && _focus != field && _focus.IsFocused)
        {
            _focus.Unfocus();
        }
        _focus = field;
    }

    /// <summary>The topmost element under a window pixel that takes pointer input.</summary>
    public SceneObject? Raycast(Vector2 position)
    {
        _canvases.Clear();
        _world.FindComponents(_canvases);
        // Highest sort order first; later canvases of equal order are on top.
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder
            ? b.SortOrder.CompareTo(a.SortOrder)
            : b.ComponentOrder.CompareTo(a.ComponentOrder));
        ScreenInfo screen = Screen;
        for (int i = 0; i < _canvases.Count; i++)
        {
            SceneObject? hit = RaycastSubtree(_canvases[i].SceneObject, position, screen);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private static SceneObject? RaycastSubtree(SceneObject obj, Vector2 position, ScreenInfo screen)
    {
        if (!obj.ActiveSelf)
        {
            return null;
        }
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            SceneObject? hit = RaycastSubtree(children[i].SceneObject, position, screen);
            if (hit is not null)
            {
                return hit;
            }
        }
        UiRect? rect = obj.GetComponent<UiRect>();
        if (rect is null)
        {
            return null;
        }
        UiImage? image = obj.GetComponent<UiImage>();
        UiText? text = obj.GetComponent<UiText>();
        bool target = (image is not null && image.IsActiveAndEnabled && image.RaycastTarget)
            || (text is not null && text.IsActiveAndEnabled && text.RaycastTarget);
        return target && UiLayout.GetScreenBox(rect, screen).Contains(position) ? obj : null;
    }

    private SceneObject? FindHandlerObject<T>(SceneObject? start) where T : class
    {
        for (SceneNode? n = start?.Node; n is not null; n = n.Parent)
        {
            List<Component> list = n.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is T && list[i].IsActiveAndEnabled)
                {
                    return n.SceneObject;
                }
            }
        }
        return null;
    }

    private void Send<T>(SceneObject? start, Action<T, PointerEvent> call) where T : class
    {
        SceneObject? target = FindHandlerObject<T>(start);
        if (target is null)
        {
            return;
        }
        _handlers.Clear();
        _handlers.AddRange(target.ComponentList);
        for (int i = 0; i < _handlers.Count; i++)
        {
            Component c = _handlers[i];
            if (c is not T handler || !c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                call(handler, _event);
            }
            catch (Exception ex)
            {
                _world.ReportException(c, typeof(T).Name, ex);
            }
        }
    }

    private void Fill(Vector2 position, Vector2 press)
    {
        _event.Delta = position - _event.Position;
        _event.Position = position;
        _event.PressPosition = press;
    }

    void IWorldSystem.PhysicsStep(World world)
    {
    }

    void IWorldSystem.FrameUpdate(World world)
    {
    }

    void IWorldSystem.SceneUnloaded(World world)
    {
        // The threshold belongs to the scene: a rescale must not compound over reloads.
        DragThreshold = DefaultDragThreshold;
        _pressed = null;
        _dragTarget = null;
        _focus = null;
        IsPressed = false;
        IsDragging = false;
    }
}
