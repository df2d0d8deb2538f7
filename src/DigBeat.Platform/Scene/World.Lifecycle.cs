/*
 * Takes components through create, enable, start, disable and destroy. Activity changes reach
 * RefreshComponent, which compares whether a component should be live with whether it is, then
 * moves it in or out of the update lists and queues its first start. Step drains that queue
 * through RunStarts and later calls ProcessDestroys, which disables a subtree before destroying
 * it. Callbacks run through Guard, so one that throws is reported and the rest still run.
 */
namespace DigBeat.Platform.Scene;

// Component lifecycle: creation, enable and disable, first activation, destruction, and the guard around every callback.
public sealed partial class World
{
    internal void OnComponentAdded(Component c)
    {
        // During a load nothing happens here; LoadSceneNow refreshes the roots once the build
        // ends.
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
        // Runs after the disable callbacks, so sequences started in OnDisable are stopped too.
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
        // Creation needs only an active object, so a component with Enabled false still gets
        // OnCreate. The flag is set first, so it runs once even if it throws.
        if (objectActive && !c.IsCreated)
        {
            c.IsCreated = true;
            Guard(c, UpdateKind.Frame, static x => x.OnCreate(), "OnCreate");
        }
        // Activity is read again because OnCreate may have hidden the object, leaving objectActive
        // out of date.
        bool shouldLive = objectActive && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (shouldLive == c.IsLive)
        {
            return;
        }
        // Set before the callbacks, so a nested refresh from OnEnable or OnDisable sees the new
        // state and does not repeat the transition.
        c.IsLive = shouldLive;
        if (shouldLive)
        {
            if (c is IFrameUpdate)
            {
                _frame.Add(c);
            }
            if (c is ILateUpdate)
            {
                _late.Add(c);
            }
            if (c is IPhysicsStep)
            {
                _physics.Add(c);
            }
            Guard(c, UpdateKind.Frame, static x => x.OnEnable(), "OnEnable");
            // StartQueued prevents a second entry when a component is hidden and shown again
            // before its start runs.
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
            // Cleared before the checks, so a component skipped for not being live is queued again
            // at its next enable.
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

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }
        // Count is read on each pass, so objects passed to Destroy by these callbacks go in the
        // same frame.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            SceneObject root = _destroyQueue[i];
            // If a parent and then its child were queued, destroying the parent has already marked
            // the child.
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
                // A component that never got OnCreate gets no OnDestroy.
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
