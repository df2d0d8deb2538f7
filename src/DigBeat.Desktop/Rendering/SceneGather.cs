using DigBeat.Platform.Navigation;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// What a frame draws, found in one walk of the scene from its roots that skips inactive
/// subtrees (switched-off levels cost nothing). Lists are reused frame to frame.
/// </summary>
internal sealed class SceneGather
{
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Meshes { get; } = new();

    public List<BlendShapeRenderer> BlendShapes { get; } = new();

    public List<ParticleEffect> Particles { get; } = new();

    /// <summary>Walking characters (a character motor or a navigation agent), which get a shadow at their feet.</summary>
    public List<SceneNode> Walkers { get; } = new();

    /// <summary>Meshes, blend shapes and particles under a <see cref="StagePass"/>, drawn in their own pass.</summary>
    public List<MeshRenderer> StageMeshes { get; } = new();

    public List<BlendShapeRenderer> StageBlendShapes { get; } = new();

    public List<ParticleEffect> StageParticles { get; } = new();

    /// <summary>The stage of the first thing gathered on one, or null when no stage shows anything.</summary>
    public StagePass? Stage { get; private set; }

    private StagePass? _visiting;

    /// <summary>Live canvases, sorted by sort order (equal orders keep creation order).</summary>
    public List<Canvas> Canvases { get; } = new();

    public void Collect(World world)
    {
        Cameras.Clear();
        Meshes.Clear();
        BlendShapes.Clear();
        Particles.Clear();
        Canvases.Clear();
        Walkers.Clear();
        StageMeshes.Clear();
        StageBlendShapes.Clear();
        StageParticles.Clear();
        Stage = null;
        _visiting = null;
        IReadOnlyList<SceneObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Node.Parent is null && !o.IsDestroyed)
            {
                Visit(o);
            }
        }
        Canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder
            ? a.SortOrder.CompareTo(b.SortOrder)
            : a.ComponentOrder.CompareTo(b.ComponentOrder));
    }

    /// <summary>The camera to draw through: the live one with the lowest depth, the first of equals.</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        for (int i = 0; i < Cameras.Count; i++)
        {
            if (best is null || Cameras[i].Depth < best.Depth)
            {
                best = Cameras[i];
            }
        }
        return best;
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        StagePass? outer = _visiting;
        if (obj.GetComponent<StagePass>() is { IsActiveAndEnabled: true } stage)
        {
            _visiting = stage;
        }
        bool staged = _visiting is not null;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                case BlendShapeRenderer blend:
                    (staged ? StageBlendShapes : BlendShapes).Add(blend);
                    Stage ??= _visiting;
                    break;
                case MeshRenderer mesh:
                    (staged ? StageMeshes : Meshes).Add(mesh);
                    Stage ??= _visiting;
                    break;
                case ParticleEffect particles:
                    (staged ? StageParticles : Particles).Add(particles);
                    break;
                case Canvas canvas:
                    Canvases.Add(canvas);
                    break;
                case Camera camera:
                    Cameras.Add(camera);
                    break;
                case CharacterMotor or NavAgent when !staged:
                    if (Walkers.Count == 0 || Walkers[^1] != obj.Node)
                    {
                        Walkers.Add(obj.Node);
                    }
                    break;
            }
        }
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject);
        }
        _visiting = outer;
    }
}
