using System.Numerics;
using DigBeat.Platform.Input;
using DigBeat.Platform.UI;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Walks the player's digger with the joystick, as a person steering by ear: towards the beacon
/// that sounds (the player's current target), round the obstacles they can see, and exploring
/// between holes when nothing sounds. Digging starts by itself when the digger touches a filled
/// hole, so all this does is push the stick. When the digger makes no headway (a fence, an
/// obstacle, a rival in the way, or standing on a hole that did not start a dig) it steps aside
/// and tries again, and after repeated failures goes somewhere else.
/// </summary>
public sealed class FieldPilot
{
    /// <summary>Within this distance of the final goal the stick is eased off, so the digger does not overshoot.</summary>
    public const float SlowRadius = 0.8f;

    /// <summary>Least push while easing off: enough to keep walking onto the hole.</summary>
    public const float MinPush = 0.3f;

    /// <summary>The goal must come this much nearer within <see cref="ProgressSeconds"/>, or the digger is stuck.</summary>
    public const float ProgressNeeded = 0.3f;

    public const float ProgressSeconds = 1.2f;

    /// <summary>A path is planned again this often, or at once when the goal moves.</summary>
    public const float ReplanSeconds = 0.75f;

    /// <summary>Failed tries at one goal before going somewhere else.</summary>
    public const int StrikesBeforeGivingUp = 3;

    /// <summary>How long a target that could not be reached is left alone.</summary>
    public const float GiveUpSeconds = 3f;

    /// <summary>Where on the play screen the thumb goes down: low in the middle, clear of the digger, so the joystick ring shows there.</summary>
    public static readonly Vector2 ThumbSpot = new(0.5f, 0.8f);

    private const float GoalMovedDistance = 0.5f;
    private const float CornerReached = 0.35f;

    private readonly World _world;
    private readonly UiPointer _pointer;
    private readonly PilotHabits _habits;
    private readonly ExplorePlanner _explore;
    private readonly List<Vector3> _path = new();
    private int _pathIndex;
    private Vector3 _pathGoal;
    private double _plannedAt = double.NegativeInfinity;

    private Vector3 _progressGoal;
    private float _bestDistance = float.PositiveInfinity;
    private double _bestAt;
    private int _strikes;

    private Vector2 _detourStick;
    private double _detourUntil = double.NegativeInfinity;

    private Slot? _avoided;
    private double _avoidUntil = double.NegativeInfinity;

    // What the ears last told (the sounding slot, or none), when that is noticed, and what is followed meanwhile.
    private Slot? _heard;
    private double _noticeAt;
    private Slot? _followed;

    // The stick as last chosen, held until the player looks again.
    private Vector2 _aim;
    private double _aimUntil = double.NegativeInfinity;

    private float _headingError;
    private double _headingErrorUntil = double.NegativeInfinity;

    /// <param name="habits">How this player reacts, steers and remembers; the expert's by default.</param>
    public FieldPilot(World world, UiPointer pointer, PilotHabits? habits = null)
    {
        _world = world;
        _pointer = pointer;
        _habits = habits ?? PilotHabits.Expert;
        _explore = new ExplorePlanner(world.Random, _habits.ForgetSeconds);
    }

    /// <summary>True while the last update steered towards a sounding beacon.</summary>
    public bool HeadingForBeacon { get; private set; }

    /// <summary>Side steps taken after making no headway (all loads).</summary>
    public int Detours { get; private set; }

    /// <summary>Forgets the field: a new scene has new holes and a new digger.</summary>
    public void Reset()
    {
        _explore.Reset();
        _path.Clear();
        _plannedAt = double.NegativeInfinity;
        _detourUntil = double.NegativeInfinity;
        _avoided = null;
        _heard = null;
        _followed = null;
        _headingErrorUntil = double.NegativeInfinity;
        _aimUntil = double.NegativeInfinity;
        ResetProgress();
    }

    /// <summary>Pushes the stick for the coming frame. Call once per frame, before the step.</summary>
    public void Update()
    {
        UiManager? ui = LiveGame.Ui(_world);
        PlayerController? player = LiveGame.Player(_world);
        HeadingForBeacon = false;
        VirtualJoystick? stick = ui is null || !LiveGame.Shown(ui.allCanvas.playArea)
            ? null
            : ui.allCanvas.playArea.dragControls?.GetComponent<VirtualJoystick>();
        if (ui is null || player is null || stick is null || ui.stGame != GameState.Play || player.m_StopWhileDigging)
        {
            // Thumb off the stick: nothing to walk, or the digger is busy digging.
            _pointer.Release();
            ResetProgress();
            _aimUntil = double.NegativeInfinity;
            return;
        }
        var thumb = new Thumb(_pointer, stick);

        double now = _world.Time.Time;
        Vector3 position = player.Node.Position;
        TreasureManager? holes = LiveGame.Holes(_world);
        if (holes is not null)
        {
            _explore.Visit(position, now, holes.AvailableHoles);
        }

        if (now < _detourUntil)
        {
            thumb.Push(_detourStick);
            return;
        }
        if (now < _aimUntil)
        {
            // Still pushing the way it last chose: a person looks again only after their reaction time.
            thumb.Push(_aim);
            return;
        }

        Slot? target = Notice(Sounding(player.m_SelectedSlot), now);
        if (target is not null && target == _avoided && now < _avoidUntil)
        {
            target = null;
        }
        Vector3 goal = target is not null ? target.Node.Position : _explore.Waypoint(position, LiveGame.Bounds(_world), now);
        HeadingForBeacon = target is not null;

        if (NoHeadway(position, goal, now))
        {
            StartDetour(position, goal, now, thumb);
            if (++_strikes >= StrikesBeforeGivingUp)
            {
                _strikes = 0;
                if (target is not null)
                {
                    _avoided = target;
                    _avoidUntil = now + GiveUpSeconds;
                }
                _explore.Skip(now);
            }
            return;
        }

        Vector3 next = NextCorner(position, goal, now);
        Vector2 toward = new(next.X - position.X, next.Z - position.Z);
        float length = toward.Length();
        if (length < 1e-4f)
        {
            thumb.Push(Vector2.Zero);
            return;
        }
        // Full stick on the way; eased off on the last stretch to the goal itself.
        float push = next == goal ? Math.Clamp(length / SlowRadius, MinPush, 1f) : 1f;
        Vector2 aim = Wobble(toward / length, now) * push;
        thumb.Push(aim);
        if (_habits.ReactionMaxSeconds > 0f)
        {
            _aim = aim;
            _aimUntil = now + _world.Random.Range(_habits.ReactionMinSeconds, _habits.ReactionMaxSeconds);
        }
    }

    // A change of beacon is acted on only after the player's reaction time; until then it follows the last one it noticed.
    private Slot? Notice(Slot? heard, double now)
    {
        if (_habits.ReactionMaxSeconds <= 0f)
        {
            return heard;
        }
        if (heard != _heard)
        {
            _heard = heard;
            _noticeAt = now + _world.Random.Range(_habits.ReactionMinSeconds, _habits.ReactionMaxSeconds);
        }
        if (now >= _noticeAt)
        {
            _followed = _heard;
        }
        // A followed slot that emptied meanwhile still draws the player to its spot until the change is noticed.
        return _followed is not null && !_followed.SceneObject.IsDestroyed ? _followed : null;
    }

    // The stick points a little off the intended way, by an error that holds for a while, then changes.
    private Vector2 Wobble(Vector2 direction, double now)
    {
        if (_habits.HeadingNoiseDegrees <= 0f)
        {
            return direction;
        }
        if (now >= _headingErrorUntil)
        {
            _headingError = _world.Random.Range(-_habits.HeadingNoiseDegrees, _habits.HeadingNoiseDegrees) * MathF.PI / 180f;
            _headingErrorUntil = now + _habits.HeadingHoldSeconds;
        }
        float c = MathF.Cos(_headingError), s = MathF.Sin(_headingError);
        return new Vector2(direction.X * c - direction.Y * s, direction.X * s + direction.Y * c);
    }

    /// <summary>The slot whose beacon sounds for the player: selected and still holding its treasure.</summary>
    private static Slot? Sounding(Slot? selected) =>
        selected is not null && !selected.SceneObject.IsDestroyed && selected.m_SlotState && selected.myObject is not null
            ? selected
            : null;

    private bool NoHeadway(Vector3 position, Vector3 goal, double now)
    {
        float distance = Flat(goal - position);
        if (Flat(goal - _progressGoal) > GoalMovedDistance)
        {
            _progressGoal = goal;
            _bestDistance = distance;
            _bestAt = now;
            _strikes = 0;
            return false;
        }
        if (distance < _bestDistance - ProgressNeeded)
        {
            _bestDistance = distance;
            _bestAt = now;
            return false;
        }
        if (now - _bestAt < ProgressSeconds)
        {
            return false;
        }
        _bestDistance = distance;
        _bestAt = now;
        return true;
    }

    // A step to one side and a little back, then the way is planned afresh.
    private void StartDetour(Vector3 position, Vector3 goal, double now, Thumb thumb)
    {
        Vector2 toward = new(goal.X - position.X, goal.Z - position.Z);
        toward = toward.LengthSquared() > 1e-6f ? Vector2.Normalize(toward) : Vector2.UnitY;
        float side = _world.Random.Range(0, 2) == 0 ? -1f : 1f;
        Vector2 sideways = new Vector2(-toward.Y, toward.X) * side;
        _detourStick = Vector2.Normalize(sideways - toward * 0.5f);
        _detourUntil = now + _world.Random.Range(0.35f, 0.7f);
        _plannedAt = double.NegativeInfinity;
        Detours++;
        thumb.Push(_detourStick);
    }

    // The next corner of a path round the obstacles; straight at the goal when the way is open.
    private Vector3 NextCorner(Vector3 position, Vector3 goal, double now)
    {
        NavigationSystem? navigation = _world.GetSystem<NavigationSystem>();
        NavGrid? grid = navigation?.Grid;
        if (grid is null || grid.HasLineOfSight(position, goal))
        {
            _path.Clear();
            return goal;
        }
        if (_path.Count == 0 || Flat(goal - _pathGoal) > GoalMovedDistance || now - _plannedAt > ReplanSeconds)
        {
            _pathGoal = goal;
            _plannedAt = now;
            _pathIndex = 1;
            if (!navigation!.FindPath(position, goal, _path))
            {
                return goal;
            }
        }
        while (_pathIndex < _path.Count - 1 && Flat(_path[_pathIndex] - position) < CornerReached)
        {
            _pathIndex++;
        }
        // The last corner is the goal snapped to the grid; the real goal is the hole itself.
        return _pathIndex >= _path.Count - 1 ? goal : _path[_pathIndex];
    }

    private void ResetProgress()
    {
        _bestDistance = float.PositiveInfinity;
        _progressGoal = new Vector3(float.PositiveInfinity);
        _strikes = 0;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    /// <summary>The stick as the pilot pushes it: a thumb dragging the on-screen joystick.</summary>
    private readonly struct Thumb(UiPointer pointer, VirtualJoystick stick)
    {
        public void Push(Vector2 value) => pointer.Hold(stick, value, stick.Radius, ThumbSpot);
    }
}
