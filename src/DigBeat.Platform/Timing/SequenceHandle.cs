using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Timing;

/// <summary>A timed sequence owned by a component.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>The component whose life bounds the sequence.</summary>
    public Component Owner { get; }

    internal IEnumerator<Wait> Routine { get; }

    /// <summary>Scaled time at which a seconds wait ends.</summary>
    internal double ResumeAt;

    public SequenceState State { get; internal set; } = SequenceState.Running;

    /// <summary>The wait it is paused at (meaningful while <see cref="State"/> is Waiting).</summary>
    public WaitKind WaitingFor { get; internal set; }

    /// <summary>True until it finishes or is cancelled.</summary>
    public bool IsAlive => State is SequenceState.Waiting or SequenceState.Running;

    /// <summary>Stops the sequence; it never runs further. Harmless when already over.</summary>
    public void Cancel()
    {
        if (!IsAlive)
        {
            return;
        }
        State = SequenceState.Cancelled;
        Owner.Sequences.Remove(this);
        Routine.Dispose();
    }
}
