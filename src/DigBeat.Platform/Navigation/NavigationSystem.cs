using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Navigation;

/// <summary>
/// The walkable field of the current scene: one <see cref="NavGrid"/> and its <see cref="PathFinder"/>.
/// The host registers it with <see cref="World.AddSystem"/> once; a scene builds the grid while it
/// loads (<see cref="Build"/>, then <see cref="BlockBox"/> / <see cref="BlockCircle"/> for each
/// obstacle), and the grid goes with the scene. <see cref="NavAgent"/>s find it through
/// <see cref="World.GetSystem{T}"/>.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    /// <summary>The current scene's grid; null until a scene builds one.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>The finder bound to <see cref="Grid"/>; null with it.</summary>
    public PathFinder? Finder { get; private set; }

    /// <summary>True while a grid exists.</summary>
    public bool IsBuilt => Grid is not null;

    /// <summary>
    /// Clearance every obstacle is grown by: no agent centre comes closer to an obstacle than this.
    /// Agents whose <see cref="NavAgent.Radius"/> exceeds it may brush obstacles.
    /// </summary>
    public float AgentRadius { get; private set; }

    /// <summary>
    /// Replaces the grid with a fully walkable one over [minX, maxX] × [minZ, maxZ].
    /// Paths already handed to agents stay as they are; new requests use the new grid.
    /// </summary>
    /// <param name="minX">West edge of the walkable area.</param>
    /// <param name="minZ">South edge of the walkable area.</param>
    /// <param name="maxX">East edge of the walkable area.</param>
    /// <param name="maxZ">North edge of the walkable area.</param>
    /// <param name="cellSize">Side of a grid cell in world units.</param>
    /// <param name="agentRadius">Clearance obstacles are grown by (see <see cref="AgentRadius"/>).</param>
    /// <param name="height">The field's y (agents keep their own height; only corners use it).</param>
    public NavGrid Build(float minX, float minZ, float maxX, float maxZ, float cellSize,
        float agentRadius = 0.5f, float height = 0f)
    {
        var grid = new NavGrid(minX, minZ, maxX, maxZ, cellSize, height);
        Grid = grid;
        Finder = new PathFinder(grid);
        AgentRadius = MathF.Max(0f, agentRadius);
        return grid;
    }

    /// <summary>Blocks an axis-aligned box (x–z footprint of min/max) grown by <see cref="AgentRadius"/>.</summary>
    public void BlockBox(Vector3 min, Vector3 max) => RequireGrid().BlockBox(min, max, AgentRadius);

    /// <summary>Blocks a round obstacle grown by <see cref="AgentRadius"/>.</summary>
    public void BlockCircle(Vector3 center, float radius) => RequireGrid().BlockCircle(center, radius, AgentRadius);

    /// <summary>
    /// Fills <paramref name="result"/> with the corners of a path (see <see cref="PathFinder.FindPath"/>).
    /// False, with the list empty, when there is no grid or no path.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> result)
    {
        if (Finder is null)
        {
            result.Clear();
            return false;
        }
        return Finder.FindPath(from, to, result);
    }

    /// <summary>Drops the grid.</summary>
    public void Clear()
    {
        Grid = null;
        Finder = null;
        AgentRadius = 0f;
    }

    public void PhysicsStep(World world)
    {
    }

    public void FrameUpdate(World world)
    {
    }

    public void SceneUnloaded(World world) => Clear();

    private NavGrid RequireGrid() =>
        Grid ?? throw new InvalidOperationException("Build the navigation grid before adding obstacles.");
}
