using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Navigation;

/// <summary>
/// Walks its scene node along paths of the scene's <see cref="NavigationSystem"/>, on the x–z plane
/// at the node's own height.
/// <para>A destination is planned at the agent's next frame update, never inside
/// <see cref="SetDestination"/>, so a caller that asks for a path always sees
/// <see cref="PathPending"/> until at least its next frame. While a path is pending
/// <see cref="RemainingDistance"/> is +infinity, so "not pending and remaining below x" never
/// fires on a stale path.</para>
/// <para>Each frame the agent speeds up toward <see cref="Speed"/> at <see cref="Acceleration"/>,
/// walks the path's corners exactly, and turns its yaw toward where it walks at
/// <see cref="AngularSpeed"/>. With <see cref="AutoBraking"/> it slows down so that it comes to
/// rest at the end; without, it keeps its speed and halts on the end point. It stops
/// <see cref="StoppingDistance"/> short of the end either way.</para>
/// <para>Disabling the component (or deactivating its object) halts it and drops its path;
/// the node stays where it is.</para>
/// </summary>
public sealed class NavAgent : Component, IFrameUpdate
{
    // Closer than this to the stopping point counts as arrived (also absorbs float drift of the legs).
    private const float ArriveEpsilon = 1e-4f;
    private const float RadToDeg = 180f / MathF.PI;

    private List<Vector3> _path = new();
    private int _corner;
    private float _tail;
    private float _speed;
    private bool _pending;
    private bool _hasPath;
    private bool _stopped;

    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        _path = new List<Vector3>(_path);
    }

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>
    /// Units per second squared for speeding up and for automatic braking.
    /// Zero, negative or infinite means speed changes at once (and braking cannot ease in).
    /// </summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the node's yaw turns toward the walking direction; infinity turns at once, zero or less never turns.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent halts this far short of the path's end (measured along the path).</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down near the end so as to come to rest on it; off, the agent keeps full speed to the end.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Body radius of the agent; obstacle clearance itself comes from <see cref="NavigationSystem.AgentRadius"/>.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The point last accepted by <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True from an accepted <see cref="SetDestination"/> until the agent's next frame update plans it.</summary>
    public bool PathPending => _pending;

    /// <summary>
    /// True while the agent holds a planned path (kept after arriving and while a new one is pending;
    /// false when planning found no way).
    /// </summary>
    public bool HasPath => _hasPath;

    /// <summary>
    /// Distance left along the path from the node to the path's end on the x–z plane.
    /// +infinity while a path is pending; 0 without a path (nothing left to walk, so a caller
    /// waiting for arrival moves on when a destination cannot be reached).
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (_pending)
            {
                return float.PositiveInfinity;
            }
            return _hasPath ? Remaining(Node.Position) : 0f;
        }
    }

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped
    {
        get => _stopped;
        set
        {
            _stopped = value;
            if (value)
            {
                _speed = 0f;
                Velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>World-space velocity of the last frame's walk (y always 0); zero when halted.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path (the node's start first, the end last).</summary>
    public IReadOnlyList<Vector3> Corners => _path;

    /// <summary>
    /// Asks for a path to <paramref name="target"/>, planned at the agent's next frame update.
    /// Returns false, changing nothing, when the agent is disabled, its object inactive, or the
    /// scene has no navigation grid.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Enabled || !SceneObject.ActiveInHierarchy || World.GetSystem<NavigationSystem>() is not { IsBuilt: true })
        {
            return false;
        }
        Destination = target;
        _pending = true;
        return true;
    }

    /// <summary>Halts at once, keeping the path (<see cref="IsStopped"/> = true).</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Lets a stopped agent walk on from rest (<see cref="IsStopped"/> = false).</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Drops the path and any pending request; the agent halts.</summary>
    public void ResetPath()
    {
        _pending = false;
        _hasPath = false;
        _path.Clear();
        _corner = 0;
        _tail = 0f;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnDisable() => ResetPath();

    void IFrameUpdate.OnUpdate()
    {
        if (_pending)
        {
            Plan();
        }
        float dt = World.Time.DeltaTime;
        if (!_hasPath || _stopped || dt <= 0f)
        {
            if (!_hasPath || _stopped)
            {
                _speed = 0f;
                Velocity = Vector3.Zero;
            }
            return;
        }
        Walk(dt);
    }

    private void Plan()
    {
        _pending = false;
        NavigationSystem? nav = World.GetSystem<NavigationSystem>();
        _hasPath = nav is not null && nav.FindPath(Node.Position, Destination, _path);
        // The first corner is the (possibly snapped) start, so an agent nudged off the grid walks back on first.
        _corner = 0;
        _tail = _hasPath ? PathFinder.PathLength(_path) : 0f;
    }

    private void Walk(float dt)
    {
        Vector3 pos = Node.Position;
        float stopAt = MathF.Max(0f, StoppingDistance);
        float left = Remaining(pos) - stopAt;
        if (left <= ArriveEpsilon)
        {
            _speed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        float accel = Acceleration;
        bool eases = accel > 0f && float.IsFinite(accel);
        float wanted = MathF.Max(0f, Speed);
        if (AutoBraking && eases)
        {
            // Fastest speed from which the agent can still come to rest at the stopping point.
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * accel * left));
        }
        _speed = eases && _speed < wanted ? MathF.Min(wanted, _speed + accel * dt) : wanted;

        float travel = _speed * dt;
        bool arrives = travel >= left - ArriveEpsilon;
        if (arrives)
        {
            travel = left;
        }

        float x = pos.X;
        float z = pos.Z;
        float dirX = 0f;
        float dirZ = 0f;
        while (true)
        {
            Vector3 c = _path[_corner];
            float dx = c.X - x;
            float dz = c.Z - z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d > 1e-6f)
            {
                dirX = dx / d;
                dirZ = dz / d;
            }
            if (travel < d)
            {
                x += dirX * travel;
                z += dirZ * travel;
                break;
            }
            travel -= d;
            x = c.X;
            z = c.Z;
            if (_corner == _path.Count - 1)
            {
                break;
            }
            _corner++;
            _tail = PathFinder.PathLength(_path, _corner);
        }

        if (arrives && stopAt == 0f)
        {
            // Land on the end itself rather than a rounding error short of it.
            Vector3 end = _path[^1];
            x = end.X;
            z = end.Z;
            _corner = _path.Count - 1;
            _tail = 0f;
        }
        Node.Position = new Vector3(x, pos.Y, z);

        if (dirX != 0f || dirZ != 0f)
        {
            Face(dirX, dirZ, dt);
        }
        if (arrives)
        {
            _speed = 0f;
            Velocity = Vector3.Zero;
        }
        else
        {
            Velocity = new Vector3(dirX * _speed, 0f, dirZ * _speed);
        }
    }

    private void Face(float dirX, float dirZ, float dt)
    {
        float rate = AngularSpeed;
        if (!(rate > 0f))
        {
            return;
        }
        Vector3 forward = Node.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * RadToDeg;
        float wanted = MathF.Atan2(dirX, dirZ) * RadToDeg;
        float delta = wanted - current;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        float step = rate * dt;
        if (MathF.Abs(delta) > step)
        {
            delta = MathF.CopySign(step, delta);
        }
        Node.Rotation = EulerDegrees.Yaw(current + delta);
    }

    private float Remaining(Vector3 pos)
    {
        Vector3 c = _path[_corner];
        float dx = c.X - pos.X;
        float dz = c.Z - pos.Z;
        return MathF.Sqrt(dx * dx + dz * dz) + _tail;
    }
}
