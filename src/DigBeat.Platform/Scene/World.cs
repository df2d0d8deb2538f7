using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Services;
using DigBeat.Platform.Timing;
using DigBeat.Platform.Tweening;

namespace DigBeat.Platform.Scene;

/// <summary>
/// Everything one running game owns: the scene, the clock, sequences, tweens, systems and
/// services. A test makes a fresh world; nothing of the runtime is static.
/// <para>One <see cref="Step"/>: begin the frame; first activations; physics steps by
/// accumulation (component physics updates, systems, then sequences waiting for the step);
/// frame updates; sequences whose seconds are up; tweens; systems; after-frame updates;
/// end-of-frame sequences; destroys; a requested scene load; the store is flushed.</para>
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly UpdateList _frame = new();
    private readonly UpdateList _late = new();
    private readonly UpdateList _physics = new();
    private readonly List<SceneObject> _walk = new();
    private long _nextObjectOrder;
    private long _nextComponentOrder;
    private int _loadDepth;
    private int? _pendingScene;

    /// <summary>A world with injected preferences and randomness; a fresh <see cref="Diagnostics.Log"/> is made when none is given.</summary>
    public World(IPreferenceStore prefs, IRandom random, Log? log = null)
    {
        Prefs = prefs;
        Random = random;
        Log = log ?? new Log();
        Time = new GameTime();
        Sequences = new SequenceScheduler(this);
        Tweens = new TweenManager(this);
        Services = new ServiceRegistry();
        Current = this;
    }

    /// <summary>
    /// The world most recently made or stepped. Only the game's static helpers use it, so a
    /// test that makes a fresh world gets fresh ambient services.
    /// </summary>
    public static World? Current { get; private set; }

    /// <summary>The world's clock: frame length, scaled and unscaled time, time scale.</summary>
    public GameTime Time { get; }

    /// <summary>Ticks of the nodes' transform changes.</summary>
    internal TransformClock Transforms { get; } = new();

    /// <summary>Where the runtime and game report what happens.</summary>
    public Log Log { get; }

    /// <summary>Source of all game randomness; tests swap in a seeded one.</summary>
    public IRandom Random { get; set; }

    /// <summary>Saved preferences, kept across runs.</summary>
    public IPreferenceStore Prefs { get; }

    /// <summary>Runs the components' timed sequences.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>Advances the tweens of the world's objects.</summary>
    public TweenManager Tweens { get; }

    /// <summary>Host-provided services (audio backend, screen, analytics, ...).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>Builds the scene on every load; set by the host.</summary>
    public ISceneFactory? SceneFactory { get; set; }

    /// <summary>Index of the scene now loaded (-1 before the first load).</summary>
    public int SceneIndex { get; private set; } = -1;

    /// <summary>How many loads have completed; a reload increments it.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True while a scene factory builds (lifecycle callbacks wait for the end of the build).</summary>
    public bool IsLoading => _loadDepth > 0;

    /// <summary>Every live object in scene order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Raised after each completed scene load.</summary>
    public event Action<World>? SceneLoaded;

    /// <summary>Makes this the world <see cref="Current"/> returns.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Adds a system updated by the world, in the order added.</summary>
    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    /// <summary>The first added system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    internal long NextComponentOrder() => _nextComponentOrder++;

    // ---- objects -------------------------------------------------------------------

    /// <summary>Makes an active object, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneNode? parent = null)
    {
        SceneObject obj = CreateDetached(name, active: true);
        obj.Node.AttachUnder(parent);
        return obj;
    }

    internal SceneObject CreateDetached(string name, bool active)
    {
        var obj = new SceneObject(this, name, _nextObjectOrder++, active);
        _objects.Add(obj);
        return obj;
    }

    /// <summary>
    /// Copies a template tree under <paramref name="parent"/>. Creation and enable callbacks of
    /// the active copies run once the whole tree is copied.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneNode? parent = null)
    {
        SceneObject copy = new TemplateCopier(this).Copy(template, parent);
        if (!IsLoading)
        {
            RefreshActivation(copy);
        }
        return copy;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested)
        {
            return;
        }
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>First object in scene order with this name.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Name == name && !_objects[i].IsDestroyed)
            {
                return _objects[i];
            }
        }
        return null;
    }

    /// <summary>First component of the type in scene order, on an active object unless asked otherwise.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }
            T? c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Appends the <typeparamref name="T"/> components of every live object, in scene order, to <paramref name="results"/> (not cleared).</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }
            o.GetComponents(results);
        }
    }

    // ---- scene loading -------------------------------------------------------------

    /// <summary>Asks for the scene to be torn down and built afresh at the end of this frame.</summary>
    public void LoadScene(int index) => _pendingScene = index;

    /// <summary>True when a load was asked for and has not happened yet.</summary>
    public bool IsLoadPending => _pendingScene.HasValue;

    /// <summary>Tears down the current scene (if any) and builds <paramref name="index"/> now. Hosts call it once at start.</summary>
    public void LoadSceneNow(int index)
    {
        _pendingScene = null;
        Unload();
        SceneIndex = index;
        _loadDepth++;
        try
        {
            SceneFactory?.Build(this, index);
        }
        finally
        {
            _loadDepth--;
        }
        // Every creation step of the load runs before any first activation (those wait for the frame).
        _walk.Clear();
        _walk.AddRange(_objects);
        for (int i = 0; i < _walk.Count; i++)
        {
            if (_walk[i].Node.Parent is null)
            {
                RefreshActivation(_walk[i]);
            }
        }
        _walk.Clear();
        LoadCount++;
        SceneLoaded?.Invoke(this);
    }

    private void Unload()
    {
        Sequences.Clear();
        Tweens.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            foreach (Component c in o.ComponentList)
            {
                if (c.IsLive)
                {
                    c.IsLive = false;
                    Guard(c, UpdateKind.Frame, static x => x.OnDisable(), "OnDisable");
                }
            }
        }
        for (int i = 0; i < _objects.Count; i++)
        {
            foreach (Component c in _objects[i].ComponentList)
            {
                if (c.IsCreated && !c.IsDestroyedInternal)
                {
                    c.IsDestroyedInternal = true;
                    Guard(c, UpdateKind.Frame, static x => x.OnDestroy(), "OnDestroy");
                }
            }
            _objects[i].IsDestroyed = true;
        }
        _objects.Clear();
        _startQueue.Clear();
        _destroyQueue.Clear();
        _frame.Clear();
        _late.Clear();
        _physics.Clear();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].SceneUnloaded(this);
        }
        // Anything scheduled by teardown callbacks dies with the old scene too.
        Sequences.Clear();
        Tweens.Clear();
    }

    // ---- lifecycle -----------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (!IsLoading)
        {
            RefreshComponent(c);
        }
    }

    /// <summary>Brings every component of the subtree in line with its object's activity.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        if (IsLoading)
        {
            return;
        }
        RefreshSubtree(root);
    }

    private void RefreshSubtree(SceneObject obj)
    {
        bool active = obj.ActiveInHierarchy;
        List<Component> list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            RefreshComponent(list[i], active);
        }
        if (!active)
        {
            for (int i = 0; i < list.Count; i++)
            {
                list[i].StopAllSequences();
            }
        }
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i].SceneObject);
        }
    }

    internal void RefreshComponent(Component c) => RefreshComponent(c, c.SceneObject.ActiveInHierarchy);

    private void RefreshComponent(Component c, bool objectActive)
    {
        if (IsLoading || c.IsDestroyedInternal)
        {
            return;
        }
        if (objectActive && !c.IsCreated)
        {
            c.IsCreated = true;
            Guard(c, UpdateKind.Frame, static x => x.OnCreate(), "OnCreate");
        }
        bool shouldLive = objectActive && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (shouldLive == c.IsLive)
        {
            return;
        }
        c.IsLive = shouldLive;
        ComponentTypeInfo info = ComponentTypeInfo.Of(c.GetType());
        if (shouldLive)
        {
            if (info.HasUpdate)
            {
                _frame.Add(c);
            }
            if (info.HasLateUpdate)
            {
                _late.Add(c);
            }
            if (info.HasPhysicsStep)
            {
                _physics.Add(c);
            }
            Guard(c, UpdateKind.Frame, static x => x.OnEnable(), "OnEnable");
            if (!c.IsStarted && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            _frame.Remove(c);
            _late.Remove(c);
            _physics.Remove(c);
            Guard(c, UpdateKind.Frame, static x => x.OnDisable(), "OnDisable");
        }
    }

    private void RunStarts()
    {
        // Starts queued by other starts run in the same pass, in the order they were queued.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            c.StartQueued = false;
            if (c.IsStarted || c.IsDestroyedInternal)
            {
                continue;
            }
            if (!c.IsLive)
            {
                continue;
            }
            c.IsStarted = true;
            Guard(c, UpdateKind.Frame, static x => x.OnStart(), "OnStart");
        }
        _startQueue.Clear();
    }

    // ---- the frame -----------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    public void Step(float unscaledSeconds)
    {
        Current = this;
        Time.BeginFrame(unscaledSeconds);
        RunStarts();

        float fixedStep = Time.FixedDeltaTime;
        while (fixedStep > 0 && Time.PhysicsAccumulator >= fixedStep - 1e-7)
        {
            Time.PhysicsAccumulator -= fixedStep;
            Time.InPhysicsStep = true;
            Time.CountPhysicsStep();
            _physics.Run(this, UpdateKind.Physics);
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].PhysicsStep(this);
            }
            Time.InPhysicsStep = false;
            Sequences.AfterPhysicsStep();
        }

        RunStarts();
        _frame.Run(this, UpdateKind.Frame);
        Sequences.AfterFrameUpdate();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].FrameUpdate(this);
        }
        _late.Run(this, UpdateKind.Late);
        Sequences.AtEndOfFrame();
        ProcessDestroys();
        if (_pendingScene is int index)
        {
            LoadSceneNow(index);
        }
        if (Prefs.IsDirty)
        {
            Prefs.Flush();
        }
    }

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            SceneObject root = _destroyQueue[i];
            if (root.IsDestroyed)
            {
                continue;
            }
            root.IsDestroyed = true;
            // Disable first (the subtree is no longer active), then destroy.
            RefreshSubtree(root);
            DestroySubtree(root);
            root.Node.DetachFromParent();
        }
        _destroyQueue.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    private void DestroySubtree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (Component c in obj.ComponentList)
        {
            if (!c.IsDestroyedInternal)
            {
                c.IsDestroyedInternal = true;
                if (c.IsCreated)
                {
                    Guard(c, UpdateKind.Frame, static x => x.OnDestroy(), "OnDestroy");
                }
            }
        }
        Tweens.KillOwnedBy(obj);
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].SceneObject);
        }
    }

    internal void Dispatch(Component c, UpdateKind kind)
    {
        try
        {
            switch (kind)
            {
                case UpdateKind.Frame:
                    c.OnUpdate();
                    break;
                case UpdateKind.Late:
                    c.OnLateUpdate();
                    break;
                default:
                    c.OnPhysicsStep();
                    break;
            }
        }
        catch (Exception ex)
        {
            ReportException(c, CallbackName(kind), ex);
        }
    }

    private static string CallbackName(UpdateKind kind) => kind switch
    {
        UpdateKind.Frame => "OnUpdate",
        UpdateKind.Late => "OnLateUpdate",
        _ => "OnPhysicsStep",
    };

    private void Guard(Component c, UpdateKind _, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            ReportException(c, what, ex);
        }
    }

    /// <summary>Logs an exception that ended one callback; the loop goes on.</summary>
    public void ReportException(Component c, string callback, Exception ex)
    {
        Log.Error($"{c.GetType().Name} on {c.SceneObject.Name}: {callback}: {ex.GetType().Name}: {ex.Message}");
        ExceptionReported?.Invoke(ex);
    }

    /// <summary>Raised for every exception the loop caught (tests and soaks watch it).</summary>
    public event Action<Exception>? ExceptionReported;
}
