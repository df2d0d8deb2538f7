/*
 * Advances the world by one frame, spending accumulated time in fixed physics steps before the
 * once-per-frame updates. UpdateList.Run calls back into Dispatch for each live component, and
 * Dispatch reports exceptions so the rest of the list still runs. Destroys and a requested load
 * wait until the update lists have been walked.
 */
namespace DigBeat.Platform.Scene;

// The frame: one step of time through physics, updates, sequences, tweens, systems and end-of-frame work.
public sealed partial class World
{
    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    public void Step(float unscaledSeconds)
    {
        Current = this;
        Time.BeginFrame(unscaledSeconds);
        RunStarts();

        float fixedStep = Time.FixedDeltaTime;
        // With a step of 0.02 and 0.05 accumulated, two steps run and about 0.01 carries over. The
        // tolerance admits a step that rounding left just short; a step of zero or less runs none,
        // as it would never drain the accumulator.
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

        // Starts components enabled during physics before their first OnUpdate.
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
        // LoadSceneNow clears the request before building, so a LoadScene call made during the
        // build waits for the next frame's end.
        if (_pendingScene is int index)
        {
            LoadSceneNow(index);
        }
        if (Prefs.IsDirty)
        {
            Prefs.Flush();
        }
    }

    internal void Dispatch(Component c, UpdateKind kind)
    {
        try
        {
            // Each list holds only components of its interface.
            switch (kind)
            {
                case UpdateKind.Frame:
                    ((IFrameUpdate)c).OnUpdate();
                    break;
                case UpdateKind.Late:
                    ((ILateUpdate)c).OnLateUpdate();
                    break;
                default:
                    ((IPhysicsStep)c).OnPhysicsStep();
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
}
