using System.Numerics;
using DigBeat.Platform.Input;
using DigBeat.Platform.UI;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Walks the player's digger with the joystick, as a person hunting by ear and eye: it hears the
/// beacon's beeps (how fast, how loud, how far left or right) and sees the disc blink, the holes on
/// the field, which of them show a pit, and its digger digging. From that it guesses which mound the
/// beacon sounds from and walks there, round the obstacles it can see; a mound it stands on that
/// starts no dig (or answers that it is empty) is remembered as empty. While nothing sounds it tries
/// the mounds in turn. It never reads what the ground hides. When the digger makes no headway (a
/// fence, an obstacle, a rival in the way) it steps aside and tries again, and after repeated
/// failures goes somewhere else.
/// </summary>
public sealed class FieldPilot : IDisposable
{
    /// <summary>Within this distance of the final goal the stick is eased off, so the digger does not overshoot.</summary>
    public const float SlowRadius = 0.8f;

    /// <summary>Least push while easing off: enough to keep walking onto the hole.</summary>
    public const float MinPush = 0.3f;

    /// <summary>The digger stands on a mound when this near its middle.</summary>
    public const float OnMoundRadius = 0.6f;

    /// <summary>The goal must come this much nearer within <see cref="ProgressSeconds"/>, or the digger is stuck.</summary>
    public const float ProgressNeeded = 0.3f;

    public const float ProgressSeconds = 1.2f;

    /// <summary>A path is planned again this often, or at once when the goal moves.</summary>
    public const float ReplanSeconds = 0.75f;

    /// <summary>Failed tries at one goal before going somewhere else.</summary>
    public const int StrikesBeforeGivingUp = 3;

    /// <summary>How long a mound that could not be reached is left alone.</summary>
    public const float GiveUpSeconds = 3f;

    /// <summary>A better guess must beat the mound walked to by this much before the digger turns (one well-missed beat).</summary>
    public const float SwitchMargin = 1f;

    /// <summary>Each metre to walk costs this much in a guess, so of two mounds that fit alike the nearer is tried.</summary>
    public const float CostPerMetre = 0.02f;

    /// <summary>A mound found empty this recently is not where the beacon sounds from: a treasure there would have started the dig.</summary>
    public const float SurelyEmptySeconds = 8f;

    /// <summary>An empty mound's answer is heard within this distance of the mound.</summary>
    public const float AnswerRadius = 1.5f;

    /// <summary>Where on the play screen the thumb goes down: low in the middle, clear of the digger, so the joystick ring shows there.</summary>
    public static readonly Vector2 ThumbSpot = new(0.5f, 0.8f);

    private const float GoalMovedDistance = 0.5f;
    private const float CornerReached = 0.35f;

    private readonly World _world;
    private readonly UiPointer _pointer;
    private readonly PilotHabits _habits;
    private readonly FieldView _view = new();
    private readonly Ears _ears;
    private readonly BeaconHunch _hunch;
    private readonly MoundMemory _memory;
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

    private int _avoided = -1;
    private double _avoidUntil = double.NegativeInfinity;

    // What has been taken in so far.
    private int _beepsTaken;
    private int _blinksTaken;
    private double _answerTaken = double.NegativeInfinity;

    // The mound the beacon is thought to sound from, or -1.
    private int _chased = -1;

    // The mound underfoot and since when, or -1.
    private int _underfoot = -1;
    private double _underfootSince;
    private bool _wasDigging;

    // The stick as last chosen, held until the player looks again.
    private Vector2 _aim;
    private double _aimUntil = double.NegativeInfinity;

    private float _headingError;
    private double _headingErrorUntil = double.NegativeInfinity;

    /// <param name="habits">How this player reacts, steers, listens and remembers; the expert's by default.</param>
    public FieldPilot(World world, UiPointer pointer, PilotHabits? habits = null)
    {
        _world = world;
        _pointer = pointer;
        _habits = habits ?? PilotHabits.Expert;
        _ears = new Ears(world);
        _hunch = new BeaconHunch(_habits.BeatMemory, _habits.PanSpread, _habits.LearnsReach);
        _memory = new MoundMemory(_habits.ForgetSeconds);
        _explore = new ExplorePlanner(world.Random, _habits.NearestFirst);
    }

    /// <summary>True while the last update steered towards where it guessed the sounding beacon is.</summary>
    public bool HeadingForBeacon { get; private set; }

    /// <summary>Side steps taken after making no headway (all loads).</summary>
    public int Detours { get; private set; }

    /// <summary>Mounds stood on that started no dig (all loads).</summary>
    public int EmptyMoundsFound { get; private set; }

    /// <summary>
    /// False: the player pays no heed to the beacon's beeps or the disc and only tries the mounds in
    /// turn, still hearing an empty mound's knock (a yardstick for what the beacon is worth). True by default.
    /// </summary>
    public bool HeedsBeacon
    {
        get => !_ears.IgnoreBeeps;
        set
        {
            _ears.IgnoreBeeps = !value;
            _view.IgnoreDisc = !value;
        }
    }

    /// <summary>Forgets the field: a new scene has new holes and a new digger.</summary>
    public void Reset()
    {
        _view.Reset();
        _explore.Reset();
        _hunch.Clear();
        _memory.Reset(0);
        _path.Clear();
        _plannedAt = double.NegativeInfinity;
        _detourUntil = double.NegativeInfinity;
        _avoided = -1;
        _chased = -1;
        _underfoot = -1;
        _wasDigging = false;
        _headingErrorUntil = double.NegativeInfinity;
        _aimUntil = double.NegativeInfinity;
        _beepsTaken = _ears.BeepCount;
        _blinksTaken = _view.DiscBlinks;
        _answerTaken = _ears.EmptyAnsweredAt;
        ResetProgress();
    }

    public void Dispose() => _ears.Dispose();

    /// <summary>Pushes the stick for the coming frame. Call once per frame, before the step.</summary>
    public void Update()
    {
        UiManager? ui = LiveGame.Ui(_world);
        PlayerController? player = LiveGame.Player(_world);
        HeadingForBeacon = false;
        double now = _world.Time.Time;
        VirtualJoystick? stick = ui is null || !LiveGame.Shown(ui.allCanvas.playArea)
            ? null
            : ui.allCanvas.playArea.dragControls?.GetComponent<VirtualJoystick>();
        if (ui is null || player is null || stick is null || ui.stGame != GameState.Play || !_view.Look(_world, player, now))
        {
            // Thumb off the stick: nothing to walk.
            LetGo();
            return;
        }
        if (_view.NewField)
        {
            _memory.Reset(_view.HoleCount);
            _explore.Reset();
            _hunch.Clear();
            _hunch.ForgetReach();
            _chased = -1;
        }
        TakeIn(now);
        if (_view.Digging)
        {
            // The digger is busy; the beacon it followed is being dug out.
            if (!_wasDigging)
            {
                int dug = NearestHole(_view.Digger, AnswerRadius);
                if (dug >= 0)
                {
                    _hunch.Dug(Flat2(_view.Hole(dug)));
                }
            }
            _wasDigging = true;
            _underfoot = -1;
            LetGo();
            return;
        }
        if (_wasDigging)
        {
            _wasDigging = false;
            _hunch.Clear();
            _chased = -1;
        }
        var thumb = new Thumb(_pointer, stick);
        Vector3 position = _view.Digger;
        NoteUnderfoot(position, now);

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

        Vector3 goal = Goal(now);
        if (NoHeadway(position, goal, now))
        {
            StartDetour(position, goal, now, thumb);
            if (++_strikes >= StrikesBeforeGivingUp)
            {
                _strikes = 0;
                _avoided = _chased >= 0 ? _chased : _explore.Hole;
                _avoidUntil = now + GiveUpSeconds;
                _chased = -1;
                _explore.Skip();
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

    private void LetGo()
    {
        _pointer.Release();
        ResetProgress();
        _aimUntil = double.NegativeInfinity;
    }

    // The beats heard or seen since the last frame, and an empty mound's answer.
    private void TakeIn(double now)
    {
        Vector2 at = Flat2(_view.Digger);
        int fresh = Math.Min(_ears.BeepCount - _beepsTaken, Ears.Capacity);
        bool blinked = _view.DiscBlinks != _blinksTaken;
        _beepsTaken = _ears.BeepCount;
        _blinksTaken = _view.DiscBlinks;
        if (fresh > 0)
        {
            var beep = _ears.Beep(0);
            float pan = beep.Pan + (_habits.PanNoise > 0f ? _world.Random.Range(-_habits.PanNoise, _habits.PanNoise) : 0f);
            _hunch.Add(now, at, _view.ViewRight, heard: true, pan, beep.Volume);
            if (_chased >= 0 && _hunch.LatestMisses(Flat2(_view.Hole(_chased))))
            {
                // The pan jumped: another treasure sounds now.
                _hunch.KeepLatest();
            }
        }
        else if (blinked)
        {
            _hunch.Add(now, at, _view.ViewRight, heard: false, 0f, 0f);
        }
        if (_ears.EmptyAnsweredAt > _answerTaken)
        {
            _answerTaken = _ears.EmptyAnsweredAt;
            int nearest = NearestMound(_view.Digger, AnswerRadius);
            if (nearest >= 0)
            {
                FoundEmpty(nearest, now);
            }
        }
    }

    // Standing on a mound that starts no dig: it is empty (for now).
    private void NoteUnderfoot(Vector3 position, double now)
    {
        int hole = NearestMound(position, OnMoundRadius);
        if (hole != _underfoot)
        {
            _underfoot = hole;
            _underfootSince = now;
            return;
        }
        if (hole >= 0 && now - _underfootSince >= _habits.WaitOnMoundSeconds && !_memory.RemembersEmpty(hole, now))
        {
            FoundEmpty(hole, now);
        }
    }

    private void FoundEmpty(int hole, double now)
    {
        _memory.FoundEmpty(hole, now);
        EmptyMoundsFound++;
        if (_chased == hole)
        {
            _chased = -1;
        }
        if (_explore.Hole == hole)
        {
            _explore.Skip();
        }
    }

    private Vector3 Goal(double now)
    {
        if (_hunch.Count > 0 && _hunch.Sounding(now))
        {
            int guess = Guess(now);
            if (guess >= 0)
            {
                _chased = guess;
                HeadingForBeacon = true;
                return _view.Hole(guess);
            }
        }
        _chased = -1;
        return _explore.Goal(_view, _memory, LiveGame.Bounds(_world), now);
    }

    // The mound that fits the beats best, keeping the one walked to unless another fits clearly better.
    private int Guess(double now)
    {
        int best = -1;
        float bestCost = float.PositiveInfinity;
        float chasedCost = float.PositiveInfinity;
        Vector2 at = Flat2(_view.Digger);
        for (int i = 0; i < _view.HoleCount; i++)
        {
            double foundEmpty = _memory.FoundEmptyAt(i, now);
            if (_view.Pit(i) || (i == _avoided && now < _avoidUntil) || now - foundEmpty < SurelyEmptySeconds)
            {
                continue;
            }
            Vector2 mound = Flat2(_view.Hole(i));
            float cost = _hunch.Cost(mound) + CostPerMetre * Vector2.Distance(at, mound)
                + (foundEmpty > double.NegativeInfinity ? BeaconHunch.EmptyCost : 0f);
            if (i == _chased)
            {
                chasedCost = cost;
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        return _chased >= 0 && chasedCost <= bestCost + SwitchMargin ? _chased : best;
    }

    private int NearestMound(Vector3 position, float radius) => NearestHole(position, radius, moundsOnly: true);

    private int NearestHole(Vector3 position, float radius, bool moundsOnly = false)
    {
        int best = -1;
        float bestDistance = radius;
        for (int i = 0; i < _view.HoleCount; i++)
        {
            if (moundsOnly && _view.Pit(i))
            {
                continue;
            }
            float d = Flat(_view.Hole(i) - position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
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
        if (distance < _bestDistance - ProgressNeeded || distance < OnMoundRadius)
        {
            _bestDistance = MathF.Min(distance, _bestDistance);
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

    private static Vector2 Flat2(Vector3 p) => new(p.X, p.Z);

    /// <summary>The stick as the pilot pushes it: a thumb dragging the on-screen joystick.</summary>
    private readonly struct Thumb(UiPointer pointer, VirtualJoystick stick)
    {
        public void Push(Vector2 value) => pointer.Hold(stick, value, stick.Radius, ThumbSpot);
    }
}
