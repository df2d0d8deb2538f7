/*
 * Checks that LevelBounds clamps a position to the box set by four border nodes and finds the
 * middle of a set of limiter nodes. Each test builds its own world, adds the component to a fresh
 * object and places border or limiter nodes through the Node helper. No world step is run, so both
 * methods must work straight from the node positions.
 */
using System.Numerics;
using DigBeat.Game.Scene;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Field;

public sealed class LevelBoundsTests
{
    [Theory]
    [InlineData(12f, 3f, -40f, 10f, 3f, -30f)]
    [InlineData(-11f, 0f, 31f, -10f, 0f, 30f)]
    [InlineData(4f, -2f, 7f, 4f, -2f, 7f)]
    [InlineData(-10f, 1f, 30f, -10f, 1f, 30f)]
    public void Give_position_clamps_x_and_z_and_keeps_y(float x, float y, float z, float ex, float ey, float ez)
    {
        World world = GameRuntime.CreateTestWorld();
        LevelBounds bounds = world.CreateObject("Bounds").AddComponent<LevelBounds>();
        // The 99 values sit on the axis a border must not supply: left and right count for X
        // alone, bottom and top for Z alone. Reading the wrong axis would move even the in-range
        // row (4, -2, 7).
        bounds.allLimits = new Limits
        {
            leftBorder = Node(world, -10f, 5f, 99f),
            rightBorder = Node(world, 10f, 5f, -99f),
            bottomBorder = Node(world, 99f, 5f, -30f),
            topBorder = Node(world, -99f, 5f, 30f),
        };

        Assert.Equal(new Vector3(ex, ey, ez), bounds.GivePosition(new Vector3(x, y, z)));
    }

    [Fact]
    public void Get_center_pos_of_one_limiter_is_its_position()
    {
        World world = GameRuntime.CreateTestWorld();
        LevelBounds bounds = world.CreateObject("Bounds").AddComponent<LevelBounds>();
        bounds.limiters.Add(Node(world, 3f, 1f, -7f));

        Assert.Equal(new Vector3(3f, 1f, -7f), bounds.GetCenterPos());
    }

    [Fact]
    public void Get_center_pos_is_the_middle_of_the_box_not_the_average()
    {
        World world = GameRuntime.CreateTestWorld();
        LevelBounds bounds = world.CreateObject("Bounds").AddComponent<LevelBounds>();
        // The extents are X 0 to 10, Y 0 to 2 and Z -2 to 4, so the middle is (5, 1, 1). An
        // average would give X = 4 instead.
        bounds.limiters.Add(Node(world, 0f, 0f, 4f));
        bounds.limiters.Add(Node(world, 2f, 2f, 0f));
        bounds.limiters.Add(Node(world, 10f, 0f, -2f));

        Assert.Equal(new Vector3(5f, 1f, 1f), bounds.GetCenterPos());
    }

    private static SceneNode Node(World world, float x, float y, float z)
    {
        SceneObject o = world.CreateObject("Limit");
        o.Node.Position = new Vector3(x, y, z);
        return o.Node;
    }
}
