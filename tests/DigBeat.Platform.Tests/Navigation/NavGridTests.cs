using System.Numerics;
using DigBeat.Platform.Navigation;

namespace DigBeat.Platform.Tests.Navigation;

public class NavGridTests
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    [Theory]
    [InlineData(0.1f, 0.1f, true, 0, 0)]
    [InlineData(19.9f, 9.9f, true, 39, 19)]
    [InlineData(7.3f, 4.6f, true, 14, 9)]
    [InlineData(-3f, 4.6f, false, 0, 9)]
    [InlineData(25f, 12f, false, 39, 19)]
    public void WorldToCell_finds_the_containing_cell_and_clamps_outside(
        float x, float z, bool inside, int cellX, int cellZ)
    {
        var grid = new NavGrid(0f, 0f, 20f, 10f, 0.5f, height: 2f);

        Assert.Equal(inside, grid.WorldToCell(P(x, z), out int cx, out int cz));
        Assert.Equal((cellX, cellZ), (cx, cz));
        Vector3 center = grid.CellCenter(cx, cz);
        Assert.Equal(2f, center.Y);
        if (inside)
        {
            Assert.InRange(MathF.Abs(center.X - x), 0f, 0.25f);
            Assert.InRange(MathF.Abs(center.Z - z), 0f, 0.25f);
        }
    }

    [Fact]
    public void BlockBox_grows_by_agent_radius_and_leaves_touching_cells_free()
    {
        var grid = new NavGrid(0f, 0f, 10f, 10f, 1f);

        grid.BlockBox(P(4f, 4f), P(6f, 6f), agentRadius: 1f);

        // Grown box is [3,7]²: cells 3..6 blocked, cells 2 and 7 only touch its edge.
        for (int z = 0; z < 10; z++)
        {
            for (int x = 0; x < 10; x++)
            {
                bool inside = x >= 3 && x <= 6 && z >= 3 && z <= 6;
                Assert.Equal(!inside, grid.IsWalkableCell(x, z));
            }
        }
    }

    [Theory]
    [InlineData(5.0f, 5.0f, false)]
    [InlineData(6.9f, 5.0f, false)]  // cell [6.75, 7] is 1.75 away
    [InlineData(7.4f, 5.0f, false)]  // cell [7.25, 7.5] is 2.25 away: inside radius + margin
    [InlineData(7.6f, 5.0f, true)]   // cell [7.5, 7.75] only touches the grown circle
    [InlineData(6.9f, 6.9f, false)]  // diagonal: corner (6.75, 6.75) is 2.47 away
    [InlineData(7.1f, 7.1f, true)]   // diagonal: corner (7, 7) is 2.83 away
    public void BlockCircle_blocks_cells_closer_than_radius_plus_margin(float x, float z, bool walkable)
    {
        var grid = new NavGrid(0f, 0f, 10f, 10f, 0.25f);

        grid.BlockCircle(P(5f, 5f), radius: 2f, agentRadius: 0.5f);

        Assert.Equal(walkable, grid.IsWalkable(P(x, z)));
    }

    [Fact]
    public void NearestWalkableCell_picks_the_closest_cell_outside_an_obstacle()
    {
        var grid = new NavGrid(0f, 0f, 20f, 20f, 1f);
        grid.BlockBox(P(5f, 5f), P(15f, 15f));

        // 1 unit from the west face, 9 from the east: the west neighbour column wins.
        Assert.True(grid.NearestWalkableCell(P(6f, 10.5f), out int x, out int z));
        Assert.Equal((4, 10), (x, z));

        Assert.True(grid.NearestWalkableCell(P(10.5f, 14.2f), out x, out z));
        Assert.Equal((10, 15), (x, z));
    }

    [Fact]
    public void NearestWalkableCell_fails_on_a_fully_blocked_grid()
    {
        var grid = new NavGrid(0f, 0f, 4f, 4f, 1f);
        grid.BlockBox(P(-1f, -1f), P(5f, 5f));

        Assert.False(grid.NearestWalkableCell(P(2f, 2f), out _, out _));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 9.5f, 0.5f, true)]   // along an open row
    [InlineData(0.5f, 0.5f, 9.5f, 9.5f, false)]  // 45° exactly through the corner between (4,5) and (5,4)
    [InlineData(5.5f, 5.5f, 6.5f, 4.5f, false)]  // through corner (6,5) with one side cell, (5,4), blocked
    [InlineData(0.5f, 5.5f, 4.5f, 9.5f, true)]   // a diagonal past free corners only
    [InlineData(0.5f, 4.5f, 9.5f, 4.5f, false)]  // straight through block (5,4)
    [InlineData(0.5f, 4.0f, 4.9f, 4.0f, true)]   // grazing edges of free cells only
    [InlineData(3.5f, 4.5f, 3.5f, 4.5f, true)]   // zero length on a free cell
    [InlineData(5.5f, 4.5f, 5.5f, 4.5f, false)]  // zero length on a blocked cell
    [InlineData(-1f, 0.5f, 5f, 0.5f, false)]     // leaves the grid
    public void HasLineOfSight_tests_every_touched_cell_and_refuses_corner_slips(
        float ax, float az, float bx, float bz, bool visible)
    {
        var grid = new NavGrid(0f, 0f, 10f, 10f, 1f);
        grid.SetBlocked(4, 5, true);
        grid.SetBlocked(5, 4, true);

        Assert.Equal(visible, grid.HasLineOfSight(P(ax, az), P(bx, bz)));
        Assert.Equal(visible, grid.HasLineOfSight(P(bx, bz), P(ax, az)));
    }
}
