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
/// <para>Its parts, one file each: objects (World.Objects.cs), scene loading (World.Loading.cs),
/// component lifecycle (World.Lifecycle.cs) and the frame (World.Stepping.cs).</para>
/// </summary>
public sealed partial class World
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
}
