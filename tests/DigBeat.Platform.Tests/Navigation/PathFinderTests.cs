/*
 * Checks path finding over a NavGrid: the route found, its length, what happens when there is
 * none, and that repeated queries allocate nothing. FindPath fills a list the caller owns and
 * returns whether it found a way, so the tests pass one list to several calls. Obstacles are
 * blocked on the grid itself, and a finder built earlier must see later changes to it.
 */
using System.Numerics;
using DigBeat.Platform.Navigation;

namespace DigBeat.Platform.Tests.Navigation;

public class PathFinderTests
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// 40 by 40 cells of half a unit, at height 1.5, so a path point that kept the query's own Y
    /// would show.
    /// </summary>
    private static NavGrid Field() => new(0f, 0f, 20f, 20f, 0.5f, height: 1.5f);

    [Fact]
    public void Open_ground_gives_a_two_point_path_at_field_height()
    {
        var finder = new PathFinder(Field());
        var path = new List<Vector3>();

        // The start is given at Y 7 and the target at Y 0; both must come back at the grid's 1.5.
        Assert.True(finder.FindPath(new Vector3(1f, 7f, 1f), P(15f, 12f), path));

        Assert.Equal(new[] { new Vector3(1f, 1.5f, 1f), new Vector3(15f, 1.5f, 12f) }, path);
        Assert.Equal(MathF.Sqrt(14f * 14f + 11f * 11f), PathFinder.PathLength(path), 4);
        // Counting from the last point leaves no leg to add up.
        Assert.Equal(0f, PathFinder.PathLength(path, startIndex: 1));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Path_around_a_wall_keeps_clear_of_it_with_few_corners_and_near_optimal_length(float agentRadius)
    {
        // Wall across most of the field; the only way round is past its north end at z = 15.
        var grid = Field();
        grid.BlockBox(P(9f, 0f), P(11f, 15f), agentRadius);
        var finder = new PathFinder(grid);
        var path = new List<Vector3>();

        Assert.True(finder.FindPath(P(2f, 5f), P(18f, 5f), path));

        Assert.Equal(P(2f, 5f) with { Y = 1.5f }, path[0]);
        Assert.Equal(P(18f, 5f) with { Y = 1.5f }, path[^1]);
        // Both ends plus one to three corners: a path that kept a point for each cell would be far
        // longer.
        Assert.InRange(path.Count, 3, 5);
        for (int i = 1; i < path.Count; i++)
        {
            Assert.True(grid.HasLineOfSight(path[i - 1], path[i]));
            // Samples each leg at about a hundred points, since clear end points do not prove that
            // the line between them is clear.
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                Vector3 q = Vector3.Lerp(path[i - 1], path[i], t);
                // The distance from q to the wall, axis by axis, with zero where q lies within the
                // wall's span. At (8, 16) both parts are 1, so the squared distance is 2, well
                // above 0.25 for a radius of 0.5.
                float outX = MathF.Max(MathF.Max(9f - q.X, q.X - 11f), 0f);
                float outZ = MathF.Max(q.Z - 15f, 0f);
                Assert.True(outX * outX + outZ * outZ >= agentRadius * agentRadius,
                    $"leg {i} passes within the agent radius of the wall at {q}");
            }
        }
        // Shortest way: to the grown wall's two north corners and down again.
        float r = agentRadius;
        // Each slope covers 7 - r across and 10 + r up, and the top of the grown wall is 2 + 2r
        // wide. For r = 0 that is 2 * sqrt(149) + 2, about 26.41, so up to about 27.47 passes.
        float optimal = 2f * MathF.Sqrt(MathF.Pow(7f - r, 2f) + MathF.Pow(10f + r, 2f)) + 2f + 2f * r;
        Assert.InRange(PathFinder.PathLength(path), optimal, optimal * 1.04f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unreachable_target_returns_false_and_leaves_the_list_empty(bool ringAroundTarget)
    {
        var grid = Field();
        if (ringAroundTarget)
        {
            // The four boxes close a ring around a free hollow, x 15 to 18 and z 3 to 7. The
            // target at (16.5, 5) is therefore walkable itself but cut off.
            grid.BlockBox(P(14f, 2f), P(19f, 3f));
            grid.BlockBox(P(14f, 7f), P(19f, 8f));
            grid.BlockBox(P(14f, 2f), P(15f, 8f));
            grid.BlockBox(P(18f, 2f), P(19f, 8f));
        }
        else
        {
            grid.BlockBox(P(9f, -1f), P(11f, 21f));
        }
        var finder = new PathFinder(grid);
        // The list starts with a stale point, so an empty list afterwards shows that a failed
        // search clears it.
        var path = new List<Vector3> { P(1f, 1f) };

        Assert.False(finder.FindPath(P(2f, 5f), P(16.5f, 5f), path));
        Assert.Empty(path);
    }

    [Fact]
    public void Reused_search_state_follows_obstacle_changes_between_queries()
    {
        var grid = Field();
        grid.BlockBox(P(9f, 0f), P(11f, 15f));
        var finder = new PathFinder(grid);
        var path = new List<Vector3>();

        Assert.True(finder.FindPath(P(2f, 5f), P(18f, 5f), path));
        // Fills the gap north of the wall, which was the only way round. An answer kept from the
        // first query would wrongly succeed here.
        grid.BlockBox(P(9f, 15f), P(11f, 20f));
        Assert.False(finder.FindPath(P(2f, 5f), P(18f, 5f), path));
        grid.ClearBlocked();
        // Now the gap is at the south end, z below 5, so the path has to cross there.
        grid.BlockBox(P(9f, 5f), P(11f, 20f));
        Assert.True(finder.FindPath(P(2f, 5f), P(18f, 15f), path));
        Assert.All(path, p => Assert.True(p.Z < 5f || p.X < 9f || p.X > 11f));
    }

    [Fact]
    public void Ends_inside_an_obstacle_snap_to_the_nearest_walkable_cell()
    {
        var grid = Field();
        grid.BlockBox(P(13f, 3f), P(17f, 7f));
        var finder = new PathFinder(grid);
        var path = new List<Vector3>();

        Assert.True(finder.FindPath(P(2f, 5f), P(15f, 5f), path));
        Assert.True(grid.IsWalkable(path[^1]));
        // The box's faces are 2 from the target; the nearest free cell centres lie half a cell beyond,
        // a quarter cell to the side: (12.75, 5.25), (14.75, 2.75) or (15.25, 2.75).
        float snapDistance = MathF.Sqrt(2.25f * 2.25f + 0.25f * 0.25f);
        Assert.Equal(snapDistance, Vector3.Distance(path[^1], P(15f, 5f) with { Y = 1.5f }), 4);

        // The same query turned round, so this time the start is the end that has to be snapped.
        Assert.True(finder.FindPath(P(15f, 5f), P(2f, 5f), path));
        Assert.True(grid.IsWalkable(path[0]));
        Assert.Equal(snapDistance, Vector3.Distance(path[0], P(15f, 5f) with { Y = 1.5f }), 4);
    }

    [Fact]
    public void Repeated_query_allocates_nothing()
    {
        var grid = new NavGrid(0f, 0f, 100f, 100f, 1f);
        // The first wall is open only above z = 80 and the second only below z = 20, so the path
        // must wind between them and the search has real work to do.
        grid.BlockBox(P(30f, 0f), P(32f, 80f));
        grid.BlockBox(P(60f, 20f), P(62f, 100f));
        var finder = new PathFinder(grid);
        var path = new List<Vector3>(64);

        // This first call runs outside the measurement, so buffers the finder sets up once are not
        // counted. The list's capacity of 64 likewise keeps it from growing.
        Assert.True(finder.FindPath(P(5f, 5f), P(95f, 95f), path));
        bool found = true;
        // found stays true only if each measured call succeeds, so a quick failure cannot pass as
        // a search without allocations.
        long allocated = Allocations.LeastOf(() => found &= finder.FindPath(P(5f, 5f), P(95f, 95f), path));

        Assert.True(found);
        Assert.True(path.Count > 2);
        Assert.Equal(0L, allocated);
    }
}
