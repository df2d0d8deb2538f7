/*
 * Checks Overlap.Test for spheres, upright capsules and boxes turned about Y, along with their
 * bounds and the box heading. A table of near misses and near hits is run in both argument orders,
 * then seeded random pairs are held to two general rules: overlapping shapes have overlapping
 * bounds, and turning the whole scene keeps the answer. Shapes travel as plain objects, and the
 * Test helper sends each pair to its typed overload. DepenetrationTests uses the same helper to
 * judge its pushes.
 */
using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Randomness;

namespace DigBeat.Platform.Tests.Physics.Geometry;

public class OverlapTests
{
    /// <summary>
    /// Fractions of pi, not of a full circle: Quarter is 45 degrees and Half is 90.
    /// </summary>
    private const float Quarter = MathF.PI / 4f;
    private const float Half = MathF.PI / 2f;

    private static readonly BoxShape UnitBox = new(Vector3.Zero, Vector3.One, 0f);
    /// <summary>
    /// Height counts the caps, so this capsule spans y from -1 to 1 and its cap centres sit at -0.5
    /// and 0.5.
    /// </summary>
    private static readonly CapsuleShape Upright = new(Vector3.Zero, 0.5f, 2f);

    /// <summary>
    /// Touching counts as overlap, and many rows sit just either side of it. The sphere at (1.5, 0,
    /// 1.5) is sqrt(0.5) = 0.707 from the box corner, so radius 0.7 misses and 0.71 hits. The box
    /// turned 45 degrees at (2, 0, 2) overlaps the unit box along x and z, and only its own
    /// diagonal axis separates them: the centres are 2.83 apart there against a reach of 1.41 + 1 =
    /// 2.41. The missing capsule caps have centres (0.8, 0.7) apart, a distance of 1.06 against
    /// radii adding up to 1.
    /// </summary>
    public static TheoryData<string, object, object, bool> Cases => new()
    {
        { "spheres touching", new SphereShape(Vector3.Zero, 1f), new SphereShape(new(2f, 0f, 0f), 1f), true },
        { "spheres apart", new SphereShape(Vector3.Zero, 1f), new SphereShape(new(2.01f, 0f, 0f), 1f), false },
        { "sphere touching box face", new SphereShape(new(1.5f, 0f, 0f), 0.5f), UnitBox, true },
        { "sphere touching box top", new SphereShape(new(0f, 1.5f, 0f), 0.5f), UnitBox, true },
        { "sphere short of box face", new SphereShape(new(1.5f, 0f, 0f), 0.49f), UnitBox, false },
        { "sphere short of box corner", new SphereShape(new(1.5f, 0f, 1.5f), 0.7f), UnitBox, false },
        { "sphere reaching box corner", new SphereShape(new(1.5f, 0f, 1.5f), 0.71f), UnitBox, true },
        { "sphere reaching turned box corner", new SphereShape(new(1.8f, 0f, 0f), 0.4f), UnitBox with { Yaw = Quarter }, true },
        { "sphere inside long turned box", new SphereShape(new(0f, 0f, 1.9f), 0.1f), new BoxShape(Vector3.Zero, new(2f, 1f, 0.5f), Half), true },
        { "sphere beside long turned box", new SphereShape(new(1f, 0f, 0f), 0.4f), new BoxShape(Vector3.Zero, new(2f, 1f, 0.5f), Half), false },
        { "sphere touching capsule top", new SphereShape(new(0f, 1.5f, 0f), 0.5f), Upright, true },
        { "sphere touching capsule side", new SphereShape(new(1f, 0f, 0f), 0.5f), Upright, true },
        { "sphere short of capsule cap", new SphereShape(new(0.6f, 0.9f, 0f), 0.2f), Upright, false },
        { "boxes touching", UnitBox, UnitBox with { Center = new(2f, 0f, 0f) }, true },
        { "boxes apart", UnitBox, UnitBox with { Center = new(2.01f, 0f, 0f) }, false },
        { "boxes stacked apart", UnitBox, UnitBox with { Center = new(0f, 2.01f, 0f) }, false },
        { "turned box corner in box", UnitBox, new BoxShape(new(2.3f, 0f, 0f), Vector3.One, Quarter), true },
        { "turned box apart on its own axis", UnitBox, new BoxShape(new(2f, 0f, 2f), Vector3.One, Quarter), false },
        { "both boxes turned, overlapping", UnitBox with { Yaw = Half }, new BoxShape(new(1.5f, 0f, 1.5f), new(1f, 1f, 0.2f), -Quarter), true },
        { "capsule standing on box", new CapsuleShape(new(0f, 2f, 0f), 0.5f, 2f), UnitBox, true },
        { "capsule touching box side", new CapsuleShape(new(1.5f, 0f, 0f), 0.5f, 2f), UnitBox, true },
        { "capsule short of box corner", new CapsuleShape(new(1.5f, 0f, 1.5f), 0.7f, 3f), UnitBox, false },
        { "capsule reaching turned box corner", new CapsuleShape(new(1.8f, 0.5f, 0f), 0.4f, 4f), UnitBox with { Yaw = Quarter }, true },
        { "capsule cap over box edge", new CapsuleShape(new(1.2f, 1.9f, 0f), 0.5f, 2f), UnitBox, true },
        { "capsule cap past box edge", new CapsuleShape(new(1.4f, 1.9f, 0f), 0.5f, 2f), UnitBox, false },
        { "capsules side by side touching", Upright, Upright with { Center = new(1f, 0f, 0f) }, true },
        { "capsules stacked touching", Upright, Upright with { Center = new(0f, 2f, 0f) }, true },
        { "capsules stacked apart", Upright, Upright with { Center = new(0f, 2.01f, 0f) }, false },
        { "capsule caps meeting", Upright, Upright with { Center = new(0.6f, 1.6f, 0f) }, true },
        { "capsule caps missing, bounds overlapping", Upright, Upright with { Center = new(0.8f, 1.7f, 0f) }, false },
        { "short capsule acts as sphere", new CapsuleShape(Vector3.Zero, 1f, 0.5f), new SphereShape(new(0f, 2f, 0f), 1f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlap_matches_table_in_both_orders(string name, object a, object b, bool expected)
    {
        Assert.True(expected == Test(a, b), name);
        // Mixed pairs go to a different overload when swapped, so each row covers both; pairs of
        // one kind are tested for symmetry.
        Assert.True(expected == Test(b, a), name + " (swapped)");
    }

    [Fact]
    public void Overlapping_shapes_always_have_overlapping_bounds_and_turning_the_scene_keeps_the_answer()
    {
        var rng = new SeededRandom(7);
        int overlaps = 0;
        for (int i = 0; i < 4000; i++)
        {
            object a = RandomShape(rng);
            object b = RandomShape(rng);
            bool hit = Test(a, b);
            overlaps += hit ? 1 : 0;
            if (hit)
            {
                // Holds one way only: a search by bounds may offer pairs that do not meet, but
                // must not lose one that does.
                Assert.True(Bounds(a).Overlaps(Bounds(b)), $"{a} / {b}");
            }

            // A turn of the whole scene about Y changes nothing, away from touching.
            float turn = rng.Range(-MathF.PI, MathF.PI);
            // Turning adds rounding error, which can flip a pair that is all but touching. The
            // turned answer is therefore compared only if growing and shrinking both shapes by
            // 0.01 leaves the result as it was.
            if (hit == Test(Grow(a, 0.01f), Grow(b, 0.01f)) && hit == Test(Grow(a, -0.01f), Grow(b, -0.01f)))
            {
                Assert.True(hit == Test(Turn(a, turn), Turn(b, turn)), $"{a} / {b} turned {turn}");
            }
        }
        // Wants at least a tenth of the pairs on each side, so that neither hits nor misses go
        // nearly untested.
        Assert.InRange(overlaps, 400, 3600);
    }

    [Fact]
    public void Box_from_rotation_keeps_only_the_heading()
    {
        // The right-hand factor acts first, so this tilts by 0.3 about X and then turns by 0.7
        // about Y. The box must keep the 0.7 and drop the tilt.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        BoxShape box = BoxShape.FromRotation(Vector3.Zero, Vector3.One, turn);
        Assert.Equal(0.7f, box.Yaw, 4);
        Vector3 x = box.AxisX;
        // Ties the sign of Yaw to that of a quaternion about +Y; Turn relies on the two agreeing
        // when it adds its angle to a box's Yaw.
        Vector3 expected = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        Assert.True(Vector3.Distance(expected, x) < 1e-5f);
    }

    /// <summary>
    /// Matches on the runtime types because overloads are chosen at compile time and the callers
    /// hold plain objects. A new shape needs an arm for each pairing here, or it ends in the
    /// exception.
    /// </summary>
    internal static bool Test(object a, object b) => (a, b) switch
    {
        (SphereShape x, SphereShape y) => Overlap.Test(x, y),
        (SphereShape x, BoxShape y) => Overlap.Test(x, y),
        (SphereShape x, CapsuleShape y) => Overlap.Test(x, y),
        (BoxShape x, SphereShape y) => Overlap.Test(x, y),
        (BoxShape x, BoxShape y) => Overlap.Test(x, y),
        (BoxShape x, CapsuleShape y) => Overlap.Test(x, y),
        (CapsuleShape x, SphereShape y) => Overlap.Test(x, y),
        (CapsuleShape x, BoxShape y) => Overlap.Test(x, y),
        (CapsuleShape x, CapsuleShape y) => Overlap.Test(x, y),
        _ => throw new ArgumentException("not a shape"),
    };

    private static Aabb Bounds(object s) => s switch
    {
        SphereShape x => x.Bounds,
        BoxShape x => x.Bounds,
        CapsuleShape x => x.Bounds,
        _ => throw new ArgumentException("not a shape"),
    };

    private static object RandomShape(IRandom rng)
    {
        // The centre is drawn before the kind and the sizes. Changing the order of draws changes
        // every shape that a seed gives.
        var c = new Vector3(rng.Range(-2f, 2f), rng.Range(-2f, 2f), rng.Range(-2f, 2f));
        return rng.Range(0, 3) switch
        {
            0 => new SphereShape(c, rng.Range(0.1f, 1.5f)),
            1 => new BoxShape(c, new Vector3(rng.Range(0.1f, 1.5f), rng.Range(0.1f, 1.5f), rng.Range(0.1f, 1.5f)), rng.Range(-MathF.PI, MathF.PI)),
            _ => new CapsuleShape(c, rng.Range(0.1f, 1f), rng.Range(0.2f, 4f)),
        };
    }

    /// <summary>
    /// A capsule's height changes by twice the amount so that both ends move by it and the stretch
    /// between cap centres stays put: radius 0.5 and height 2 grown by 0.01 become 0.51 and 2.02,
    /// still 1 between the centres. The smallest random size is 0.1, so shrinking by 0.01 keeps
    /// sizes positive.
    /// </summary>
    private static object Grow(object s, float by) => s switch
    {
        SphereShape x => x with { Radius = x.Radius + by },
        BoxShape x => x with { HalfExtents = x.HalfExtents + new Vector3(by) },
        CapsuleShape x => x with { Radius = x.Radius + by, Height = x.Height + 2f * by },
        _ => throw new ArgumentException("not a shape"),
    };

    /// <summary>
    /// Spheres and upright capsules look the same from any heading, so only their centres turn. A
    /// box must also take the angle into its Yaw, or it would circle the origin without turning.
    /// </summary>
    private static object Turn(object s, float yaw)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        return s switch
        {
            SphereShape x => x with { Center = Vector3.Transform(x.Center, q) },
            BoxShape x => x with { Center = Vector3.Transform(x.Center, q), Yaw = x.Yaw + yaw },
            CapsuleShape x => x with { Center = Vector3.Transform(x.Center, q) },
            _ => throw new ArgumentException("not a shape"),
        };
    }
}
