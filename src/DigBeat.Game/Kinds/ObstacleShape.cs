using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Kinds;

/// <summary>
/// The ground plan of an obstacle and everything that follows from it: the size fields a level file
/// gives, the rules <c>validate</c> checks on them, the solid the characters bump into and the cells
/// the bots' walkable grid leaves out. Every member is abstract, so a shape missing one does not build.
/// </summary>
public abstract class ObstacleShape : IKind
{
    public abstract string Name { get; }

    /// <summary>The size fields this shape takes, in the order a level file writes them.</summary>
    public abstract IReadOnlyList<string> SizeFields { get; }

    /// <summary>The values of <see cref="SizeFields"/> for <paramref name="o"/>, in the same order.</summary>
    public abstract float[] SizeValues(ObstacleData o);

    /// <summary>An obstacle of this shape from its size fields' values (<see cref="SizeFields"/> order).</summary>
    public abstract ObstacleData Make(ObstacleLook look, GroundPoint at, float height, IReadOnlyList<float> sizes);

    /// <summary>True when (<paramref name="dx"/>, <paramref name="dz"/>) from the centre lies on the footprint grown by <paramref name="margin"/>.</summary>
    public abstract bool Covers(ObstacleData o, float dx, float dz, float margin);

    /// <summary>Half the footprint's extent along x and z, grown by <paramref name="margin"/>; never negative.</summary>
    public abstract Vector2 Reach(ObstacleData o, float margin);

    /// <summary>Gives <paramref name="obj"/>, standing at the obstacle's centre, the solid that stops a character.</summary>
    public abstract void AddCollider(SceneObject obj, ObstacleData o);

    /// <summary>Leaves the obstacle out of the bots' walkable grid.</summary>
    public abstract void Block(NavigationSystem navigation, ObstacleData o);

    /// <summary>The footprint's full size along x and z, which a look fills.</summary>
    public Vector2 Footprint(ObstacleData o) => Reach(o, 0f) * 2f;

    public override string ToString() => Name;
}
