namespace DigBeat.Platform.Scene;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a <see cref="SceneNode"/> and
/// the components attached to it. "Show" and "hide" are <see cref="SetActive"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();

    internal SceneObject(World world, string name, long sceneOrder, bool active = true)
    {
        ActiveSelf = active;
        World = world;
        Name = name;
        SceneOrder = sceneOrder;
        Node = new SceneNode(this);
    }

    public World World { get; }

    /// <summary>Name used by lookups and in logs.</summary>
    public string Name { get; set; }

    /// <summary>Tag compared by game code ("Hole", "SoundPillar", ...). "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Free-form integer the renderer or game may use to group objects (for example a draw layer).</summary>
    public int Layer { get; set; }

    /// <summary>Where the object sits in the hierarchy.</summary>
    public SceneNode Node { get; }

    /// <summary>Creation order within the world; the deterministic "scene order".</summary>
    public long SceneOrder { get; }

    /// <summary>The object's own flag, whatever its parents say.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every ancestor are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (SceneNode? n = Node; n is not null; n = n.Parent)
            {
                SceneObject o = n.SceneObject;
                if (!o.ActiveSelf || o.IsDestroyed)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>
    /// Set at the end of the frame in which <see cref="World.Destroy"/> was asked for, when the
    /// object and its descendants go (until then they still update).
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by <see cref="World.Destroy"/>; the destroy itself waits for the end of the frame.</summary>
    internal bool DestroyRequested;

    /// <summary>True when this object or an ancestor is destroyed or about to be.</summary>
    internal bool IsGoing
    {
        get
        {
            for (SceneNode? n = Node; n is not null; n = n.Parent)
            {
                SceneObject o = n.SceneObject;
                if (o.DestroyRequested || o.IsDestroyed)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>True when <see cref="Tag"/> is exactly <paramref name="tag"/> (case-sensitive).</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Shows or hides the object; enable, disable and creation callbacks follow at once.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }
        ActiveSelf = active;
        World.RefreshActivation(this);
    }

    /// <summary>Adds a component. Outside a scene load its creation and enable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void AttachSilently(Component component)
    {
        component.Bind(this, World.NextComponentOrder());
        ComponentList.Add(component);
    }

    internal void Attach(Component component)
    {
        component.Bind(this, World.NextComponentOrder());
        ComponentList.Add(component);
        World.OnComponentAdded(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, reporting whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>Appends this object's components of type <typeparamref name="T"/> to <paramref name="results"/> (not cleared, so callers can reuse one list).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Own object first, then the descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        return FindInSubtree<T>(this, includeInactive);
    }

    private static T? FindInSubtree<T>(SceneObject obj, bool includeInactive) where T : class
    {
        T? own = obj.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (!includeInactive && !child.ActiveSelf)
            {
                continue;
            }
            T? found = FindInSubtree<T>(child, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends the <typeparamref name="T"/> components of this object and its descendants to <paramref name="results"/> (not cleared).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }
        GetComponents(results);
        IReadOnlyList<SceneNode> children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Own object first, then each ancestor up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneNode? n = Node; n is not null; n = n.Parent)
        {
            T? found = n.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void OnParentChanged() => World.RefreshActivation(this);

    public override string ToString() => Name;
}
