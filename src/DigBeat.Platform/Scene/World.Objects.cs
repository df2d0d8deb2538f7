namespace DigBeat.Platform.Scene;

// Objects: making, copying, destroying and finding them.
public sealed partial class World
{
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
}
