using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Timing;

/// <summary>
/// Runs timed sequences. Each wait kind has its own queue; a pass works on a swapped-out
/// queue so a sequence that waits again (even 0 s) goes on in a later pass, never in a loop.
/// </summary>
public sealed class SequenceScheduler
{
    // Frame lengths are floats summed over many frames: a wait of exactly N frames must not
    // slip to N + 1 by rounding.
    private const double TimeTolerance = 1e-6;

    private readonly World _world;
    private List<SequenceHandle> _physics = new();
    private List<SequenceHandle> _seconds = new();
    private List<SequenceHandle> _endOfFrame = new();
    private List<SequenceHandle> _spare = new();

    internal SequenceScheduler(World world)
    {
        _world = world;
    }

    /// <summary>Sequences waiting right now (for tests and diagnostics).</summary>
    public int WaitingCount
    {
        get
        {
            int n = 0;
            n += CountAlive(_physics);
            n += CountAlive(_seconds);
            n += CountAlive(_endOfFrame);
            return n;
        }
    }

    private static int CountAlive(List<SequenceHandle> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Runs <paramref name="routine"/> up to its first wait now; an inactive or destroyed owner gets a handle already cancelled.</summary>
    public SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        var handle = new SequenceHandle(owner, routine);
        if (owner.IsDestroyedInternal || !owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsGoing)
        {
            // Like a sequence dropped with its owner: an inactive owner cannot run one.
            handle.State = SequenceState.Cancelled;
            return handle;
        }
        owner.Sequences.Add(handle);
        Advance(handle);
        return handle;
    }

    private void Advance(SequenceHandle handle)
    {
        if (!handle.IsAlive)
        {
            return;
        }
        handle.State = SequenceState.Running;
        bool more;
        try
        {
            more = handle.Routine.MoveNext();
        }
        catch (Exception ex)
        {
            _world.ReportException(handle.Owner, "sequence", ex);
            more = false;
        }
        if (handle.State == SequenceState.Cancelled)
        {
            return;
        }
        if (!more)
        {
            handle.State = SequenceState.Done;
            handle.Owner.Sequences.Remove(handle);
            return;
        }
        Wait wait = handle.Routine.Current;
        handle.State = SequenceState.Waiting;
        handle.WaitingFor = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.NextPhysicsStep:
                _physics.Add(handle);
                break;
            case WaitKind.ScaledSeconds:
                handle.ResumeAt = _world.Time.Time + wait.Seconds;
                _seconds.Add(handle);
                break;
            default:
                _endOfFrame.Add(handle);
                break;
        }
    }

    internal void AfterPhysicsStep() => RunQueue(ref _physics, checkTime: false);

    internal void AfterFrameUpdate() => RunQueue(ref _seconds, checkTime: true);

    internal void AtEndOfFrame() => RunQueue(ref _endOfFrame, checkTime: false);

    private void RunQueue(ref List<SequenceHandle> queue, bool checkTime)
    {
        if (queue.Count == 0)
        {
            return;
        }
        List<SequenceHandle> current = queue;
        queue = _spare;
        _spare = current;
        double now = _world.Time.Time;
        for (int i = 0; i < current.Count; i++)
        {
            SequenceHandle h = current[i];
            if (!h.IsAlive)
            {
                continue;
            }
            if (h.Owner.SceneObject.IsGoing)
            {
                // A destroy asked for earlier in the frame: the object still updates until the end
                // of the frame, but what it scheduled must never run.
                h.Cancel();
                continue;
            }
            if (checkTime && h.ResumeAt > now + TimeTolerance)
            {
                queue.Add(h);
                continue;
            }
            Advance(h);
        }
        current.Clear();
    }

    internal void Clear()
    {
        CancelAll(_physics);
        CancelAll(_seconds);
        CancelAll(_endOfFrame);
    }

    private static void CancelAll(List<SequenceHandle> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Cancel();
        }
        list.Clear();
    }
}
