/*
 * Checks the full cross of catalogued obstacle shapes and looks, so a new catalogue entry is
 * tested without editing a list here. The theory data carries names; the Obstacle helper turns a
 * pair back into an ObstacleData, always at (1, -2) and 1.5 high. The world-based tests each build
 * that obstacle in a fresh world and compare what was drawn, collided with or routed around with
 * the footprint its own Covers and Reach report. The last test leaves the kinds aside and checks
 * the catalogue's rules on names.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Kinds;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Kinds;

/// <summary>
/// Every obstacle kind the catalogues declare, on every shape: it is drawn, it holds a walking
/// character, the bots' grid leaves it out and their paths go round it, and it reads back from the
/// fields it writes. A kind added without one of these fails here.
/// </summary>
public sealed class ObstacleKindTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Passes names instead of the kind objects, because xUnit can serialise strings and so list
    /// and run each pair as a case of its own.
    /// </summary>
    public static TheoryData<string, string> Kinds()
    {
        var data = new TheoryData<string, string>();
        foreach (ObstacleShape shape in ObstacleShapes.Catalogue.All)
        {
            foreach (ObstacleLook look in ObstacleLooks.Catalogue.All)
            {
                data.Add(shape.Name, look.Name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_drawn_within_reach_of_its_footprint(string shape, string look)
    {
        World world = GameRuntime.CreateTestWorld(1);
        ObstacleData o = Obstacle(shape, look);

        SceneObject obj = FieldAuthoring.BuildObstacle(world, null, o, 3);

        var meshes = new List<MeshRenderer>();
        // Inactive objects are left out, so an obstacle whose meshes are all hidden counts as not
        // drawn.
        obj.GetComponentsInChildren(meshes, includeInactive: false);
        Assert.NotEmpty(meshes);
        Vector2 reach = o.Shape.Reach(o, 0f);
        foreach (MeshRenderer mesh in meshes)
        {
            // Taken relative to the obstacle's root, since the obstacle stands away from the
            // origin. Only the mesh's node position is tested, not how far its geometry extends.
            Vector3 at = mesh.Node.Position - obj.Node.Position;
            // Leaves and pebbles may spill a little over the solid, never far.
            Assert.InRange(MathF.Abs(at.X), 0f, reach.X * 1.5f);
            Assert.InRange(MathF.Abs(at.Z), 0f, reach.Y * 1.5f);
            // At a height of 1.5 this allows -0.01 to 1.515; the slack absorbs rounding and meshes
            // placed right at the top.
            Assert.InRange(at.Y, -0.01f, o.Height * 1.01f);
        }
        // Upper-cases the first letter, so "rock" must give an object name beginning with "Rock";
        // whatever follows is free.
        Assert.StartsWith(look[..1].ToUpperInvariant() + look[1..], obj.Name, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, int> KindsFromEachSide()
    {
        var data = new TheoryData<string, string, int>();
        foreach ((string shape, string look) in KindPairs())
        {
            for (int side = 0; side < 4; side++)
            {
                data.Add(shape, look, side);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsFromEachSide))]
    public void Every_kind_holds_a_character_walking_into_it(string shape, string look, int side)
    {
        World world = GameRuntime.CreateTestWorld(1);
        ObstacleData o = Obstacle(shape, look);
        FieldAuthoring.BuildObstacle(world, null, o, 0);
        // The side picks the direction of travel, not the side stood on: side 0 walks towards +X
        // and so starts at x = 1 - 6 = -5.
        Vector3 toward = side switch
        {
            0 => Vector3.UnitX,
            1 => -Vector3.UnitX,
            2 => Vector3.UnitZ,
            _ => -Vector3.UnitZ,
        };
        SceneObject walker = world.CreateObject("Walker");
        walker.Node.Position = o.Position.ToVector3() - toward * 6f;
        CharacterMotor motor = walker.AddComponent<CharacterMotor>();
        motor.Radius = 0.4f;
        world.Step(Frame);

        // 120 moves of 0.1 add up to 12, twice the starting distance, so an unhindered walker
        // would end 6 beyond the centre.
        for (int i = 0; i < 120; i++)
        {
            motor.Move(toward * 0.1f);
            world.Step(Frame);
        }

        Vector3 p = walker.Node.Position;
        // The body may sink a little into a round solid between physics steps; its middle stays well out.
        Assert.False(o.Covers(new GroundPoint(p.X, p.Z), motor.Radius * 0.5f), $"the walker stands in the {look} at {p}");
        // The dot product starts at -6 and turns positive beyond the centre. This catches a walker
        // that went right through, which the footprint check above would miss because it is
        // outside again.
        Assert.True(Vector3.Dot(p - o.Position.ToVector3(), toward) < 0f, $"the walker passed through the {look} to {p}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_bots_grid_leaves_every_kind_out_and_their_paths_go_round_it(string shape, string look)
    {
        World world = GameRuntime.CreateTestWorld(1);
        ObstacleData o = Obstacle(shape, look);
        BotAuthoring.BuildNavigation(world, Level(o));
        NavigationSystem nav = world.GetSystem<NavigationSystem>()!;
        NavGrid grid = nav.Grid!;

        for (int z = 0; z < grid.Rows; z++)
        {
            for (int x = 0; x < grid.Columns; x++)
            {
                Vector3 c = grid.CellCenter(x, z);
                // The footprint is widened by the agent's radius, because a bot centred on the
                // cell needs that much room. The check runs one way: a covered cell must be
                // blocked, but a blocked cell outside the footprint is accepted.
                if (o.Covers(new GroundPoint(c.X, c.Z), nav.AgentRadius))
                {
                    Assert.False(grid.IsWalkableCell(x, z), $"cell {x},{z} lies on the {look}");
                }
            }
        }

        var path = new List<Vector3>();
        // The walk runs from x = -6 to x = 8 at the obstacle's own z, so the straight line crosses
        // its centre and a valid path has to bend.
        Vector3 from = o.Position.ToVector3() - new Vector3(7f, 0f, 0f);
        Vector3 to = o.Position.ToVector3() + new Vector3(7f, 0f, 0f);
        Assert.True(nav.FindPath(from, to, path));
        for (int i = 1; i < path.Count; i++)
        {
            // Samples 21 points on each leg, both ends included, since two clear corners can still
            // have the obstacle between them.
            for (int s = 0; s <= 20; s++)
            {
                Vector3 p = Vector3.Lerp(path[i - 1], path[i], s / 20f);
                Assert.False(o.Covers(new GroundPoint(p.X, p.Z), 0f), $"the path crosses the {look} at {p}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_reads_back_from_the_fields_it_writes(string shape, string look)
    {
        ObstacleData o = Obstacle(shape, look);
        ObstacleShape s = o.Shape;

        // SizeValues must list the sizes in the order Make takes them; swapped sizes would give an
        // obstacle unequal to the first.
        ObstacleData again = s.Make(o.Look, o.Position, o.Height, s.SizeValues(o));

        Assert.Equal(o, again);
        Assert.Equal(s.SizeFields.Count, s.SizeValues(o).Length);
        Assert.Same(s, ObstacleShapes.Catalogue.Get(shape));
    }

    [Fact]
    public void A_catalogue_refuses_a_name_given_twice_or_not_in_lower_case()
    {
        // The catalogue is only constructed here, so the drawing delegate can do nothing; it is
        // there because a look refuses null.
        static void Draw(World w, SceneNode n, Vector3 size)
        {
        }

        // Two separate instances share the name, so the refusal has to compare names, not
        // references. Assert.Throws wants exactly ArgumentException; a derived type would fail.
        Assert.Contains("declared twice", Assert.Throws<ArgumentException>(() =>
            new KindCatalogue<ObstacleLook>("obstacle look", new ObstacleLook("rock", Draw), new ObstacleLook("rock", Draw))).Message);
        Assert.Contains("lower-case", Assert.Throws<ArgumentException>(() =>
            new KindCatalogue<ObstacleLook>("obstacle look", new ObstacleLook("Rock", Draw))).Message);
        Assert.Throws<ArgumentNullException>(() => new ObstacleLook("pond", null!));
    }

    private static IEnumerable<(string Shape, string Look)> KindPairs() =>
        from shape in ObstacleShapes.Catalogue.All
        from look in ObstacleLooks.Catalogue.All
        select (shape.Name, look.Name);

    // Sizes that every look is authored at: a little wider than deep, so "along x" is decided.
    private static ObstacleData Obstacle(string shape, string look)
    {
        ObstacleShape s = ObstacleShapes.Catalogue.Get(shape);
        // The first size is 2.4 and any further ones 1.6, so a shape with a single size field gets
        // just 2.4.
        float[] sizes = s.SizeFields.Select((_, i) => i == 0 ? 2.4f : 1.6f).ToArray();
        return s.Make(ObstacleLooks.Catalogue.Get(look), new GroundPoint(1f, -2f), 1.5f, sizes);
    }

    /// <summary>
    /// The obstacle is the only one on a 20 by 20 field. The hole at (8, 8) lies 10 away from the
    /// nearest end of the tested walk, (8, -2), which keeps it out of the path's way.
    /// </summary>
    private static LevelData Level(ObstacleData o) =>
        PlainLevel.Make("kinds", 0, 50, new GroundPoint(0f, -9f), new FieldBounds(-10f, 10f, -10f, 10f),
            [new TreasureTemplateData("coins", TreasureLooks.Coins, 10, Vector3.Zero)],
            [new HoleData(new GroundPoint(8f, 8f), [Vector3.Zero])], [o]);
}
