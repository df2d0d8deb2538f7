namespace DigBeat.Platform.Scene;

// Scene loading: tearing the scene down and building it afresh.
public sealed partial class World
{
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
}
