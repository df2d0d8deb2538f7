namespace DigBeat.Platform.Scene;

/// <summary>
/// Copies a template object tree: objects and nodes with their placement, and components by
/// <see cref="Component.CopyForTemplate"/>; once the whole tree exists, each component copy
/// finishes itself in <see cref="Component.OnCopied"/> (references into the template, own lists).
/// </summary>
internal sealed class TemplateCopier
{
    private readonly TemplateMap _map = new();
    private readonly List<Component> _copies = new();
    private readonly World _world;

    public TemplateCopier(World world)
    {
        _world = world;
    }

    public SceneObject Copy(SceneObject template, SceneNode? parent)
    {
        SceneObject root = CopyTree(template, parent);
        try
        {
            for (int i = 0; i < _copies.Count; i++)
            {
                _copies[i].OnCopied(_map);
            }
        }
        catch
        {
            // Nothing of the copy has come alive yet; it goes at the end of the frame, unseen.
            _world.Destroy(root);
            throw;
        }
        return root;
    }

    private SceneObject CopyTree(SceneObject source, SceneNode? parent)
    {
        SceneObject copy = _world.CreateDetached(source.Name, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Node.LocalPosition = source.Node.LocalPosition;
        copy.Node.LocalRotation = source.Node.LocalRotation;
        copy.Node.LocalScale = source.Node.LocalScale;
        _map.Add(source, copy);
        _map.Add(source.Node, copy.Node);
        copy.Node.AttachUnder(parent);
        foreach (Component c in source.ComponentList)
        {
            Component clone = c.CopyForTemplate();
            _map.Add(c, clone);
            _copies.Add(clone);
            copy.AttachSilently(clone);
        }
        for (int i = 0; i < source.Node.ChildCount; i++)
        {
            CopyTree(source.Node.GetChild(i).SceneObject, copy.Node);
        }
        return copy;
    }
}
