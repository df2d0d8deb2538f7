using DigBeat.Platform.Physics;
using DigBeat.Platform.Timing;

namespace DigBeat.Platform.Scene;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item>For a copy made by <see cref="World.Instantiate"/>: <see cref="OnCopied"/>, once the whole
/// template tree is copied and before anything else.</item>
/// <item><see cref="OnCreate"/> once, when the object is first active (during a scene load, for
/// every active object before any <see cref="OnStart"/>).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/> once, before the component's first frame update.</item>
/// <item>Each frame: physics steps (<see cref="IPhysicsStep.OnPhysicsStep"/>, then trigger and collision
/// reports), then <see cref="IFrameUpdate.OnUpdate"/>, then <see cref="ILateUpdate.OnLateUpdate"/> after
/// all frame updates. A component takes part in these by implementing the interface.</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which its object was destroyed
/// or when the scene is torn down.</item>
/// </list>
/// An exception thrown by a callback is logged and ends only that callback.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    internal List<SequenceHandle> Sequences { get; private set; } = new();

    internal bool IsCreated;
    internal bool IsStarted;
    internal bool IsLive;
    internal bool IsDestroyedInternal;
    internal bool StartQueued;

    /// <summary>
    /// Orders this type's frame, after-frame and physics-step updates against other types: lower
    /// runs first, equal orders run in attachment order. Read once, when the component is attached.
    /// </summary>
    protected internal virtual int UpdateOrder => 0;

    internal int CachedUpdateOrder { get; private set; }

    /// <summary>Deterministic order of attachment across the world.</summary>
    public long ComponentOrder { get; private set; }

    /// <summary>The object this component is attached to; throws while unattached.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The attached object's transform node.</summary>
    public SceneNode Node => SceneObject.Node;

    /// <summary>The world the attached object lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>The attached object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>True while enabled on an active object (the state in which it updates).</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>Disabling stops updates and calls <see cref="OnDisable"/>; sequences keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_sceneObject is not null)
            {
                World.RefreshComponent(this);
            }
        }
    }

    internal void Bind(SceneObject owner, long order)
    {
        _sceneObject = owner;
        ComponentOrder = order;
        CachedUpdateOrder = UpdateOrder;
    }

    /// <summary>
    /// This component's part of a template copy (<see cref="World.Instantiate"/>): every field as
    /// in the template, none of the runtime's bookkeeping. <see cref="OnCopied"/> finishes it.
    /// </summary>
    internal Component CopyForTemplate()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null;
        copy.Sequences = new List<SequenceHandle>();
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsLive = false;
        copy.IsDestroyedInternal = false;
        copy.StartQueued = false;
        return copy;
    }

    /// <summary>
    /// Finishes a template copy once the whole tree is copied. The fields start as the template's:
    /// values, text and assets are right as they are; references into the template go through
    /// <see cref="TemplateMap.Of{T}"/>, and lists, arrays, callback lists and runtime state must
    /// be the copy's own. Call the base when overriding.
    /// </summary>
    protected internal virtual void OnCopied(TemplateMap map)
    {
    }

    /// <summary>Once, when the object is first active.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the component's first frame update.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, at the end of the frame its object was destroyed in, or at scene teardown.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another collider entered a trigger on this object, or this object's trigger entered it.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Once per physics step for every collider still inside.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A collider that was inside a trigger with this object left it.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid collider on this object first touched another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait,
    /// and is dropped when this object is deactivated or destroyed, or the scene reloads.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    /// <summary>Cancels every sequence this component owns.</summary>
    public void StopAllSequences()
    {
        for (int i = Sequences.Count - 1; i >= 0; i--)
        {
            Sequences[i].Cancel();
        }
        Sequences.Clear();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first <typeparamref name="T"/> on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>True when the object's tag is exactly <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public override string ToString() => $"{GetType().Name}({(_sceneObject is null ? "detached" : Name)})";
}
