/*
 * Checks Depenetration.TryComputePush, which gives the shortest horizontal move that takes a
 * sphere or capsule out of an obstacle. A table fixes exact pushes for hand-worked cases, and a
 * seeded random test then checks the same promise on many pairs, with OverlapTests.Test as the
 * independent judge of whether shapes still meet. TryPush and Move turn the untyped shapes of the
 * tests into typed calls, and EscapeDistance measures how far a character must go along a given
 * heading.
 */
using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Randomness;

namespace DigBeat.Platform.Tests.Physics.Geometry;

public class DepenetrationTests
{
    /// <summary>
    /// The second argument holds half extents, so this box is 2 wide with its faces at -1 and 1.
    /// </summary>
    private static readonly BoxShape UnitBox = new(Vector3.Zero, Vector3.One, 0f);
    private static readonly CapsuleShape Walker = new(Vector3.Zero, 0.5f, 2f);

    /// <summary>
    /// At the corner, (1.18, 1.24) lies (0.18, 0.24) from the box corner at (1, 1), a distance of
    /// 0.3; the missing 0.2 along (0.6, 0.8) gives (0.12, 0.16). For the sunk cap, the cap centre
    /// is 0.4 above the box top, so a radius of 0.5 reaches sqrt(0.25 - 0.16) = 0.3 sideways, and x
    /// must go from 1.1 to 1.3. The two spheres share one vertical line, so no heading is shorter
    /// than another, and the row pins the choice to +x.
    /// </summary>
    public static TheoryData<string, object, object, Vector3> Pushes => new()
    {
        { "capsule inside box near +x face", Walker with { Center = new(0.8f, 0f, 0f) }, UnitBox, new(0.7f, 0f, 0f) },
        { "capsule outside box face", Walker with { Center = new(1.2f, 0.3f, -0.4f) }, UnitBox, new(0.3f, 0f, 0f) },
        { "capsule at box corner", Walker with { Center = new(1.18f, 0f, 1.24f) }, UnitBox, new(0.12f, 0f, 0.16f) },
        { "capsule inside long turned box", Walker with { Center = new(0f, 0f, 1.8f) }, new BoxShape(Vector3.Zero, new(2f, 1f, 0.5f), MathF.PI / 2f), new(0f, 0f, 0.7f) },
        { "capsule cap sunk over box edge", Walker with { Center = new(1.1f, 1.9f, 0f) }, UnitBox, new(0.2f, 0f, 0f) },
        { "sphere on sphere centre", new SphereShape(new(3f, 1f, 3f), 1f), new SphereShape(new(3f, 1.5f, 3f), 1f), new(MathF.Sqrt(4f - 0.25f), 0f, 0f) },
        { "sphere against capsule side", new SphereShape(new(0f, 0.2f, -0.6f), 0.5f), Walker, new(0f, 0f, -0.4f) },
        { "capsule against capsule", Walker with { Center = new(0.3f, 0.5f, 0.4f) }, Walker, new(0.3f, 0f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Push_is_the_expected_horizontal_move(string name, object character, object obstacle, Vector3 expected)
    {
        Assert.True(TryPush(character, obstacle, out Vector3 push), name);
        Assert.True(Vector3.Distance(expected, push) < 1e-4f, $"{name}: {push} instead of {expected}");
    }

    [Fact]
    public void Apart_or_touching_gives_no_push()
    {
        // 1.5 is the face at 1 plus the radius 0.5, an exact touch. Overlap.Test counts touching
        // as overlap, but a push is only given for real depth.
        Assert.False(Depenetration.TryComputePush(Walker with { Center = new(1.5f, 0f, 0f) }, UnitBox, out Vector3 push));
        Assert.Equal(Vector3.Zero, push);
        Assert.False(Depenetration.TryComputePush(Walker with { Center = new(0f, 2f, 0f) }, UnitBox, out push));
        Assert.False(Depenetration.TryComputePush(new SphereShape(new(3f, 0f, 0f), 1f), Walker, out push));
        Assert.Equal(Vector3.Zero, push);
    }

    [Fact]
    public void Push_separates_and_no_shorter_horizontal_move_does()
    {
        var rng = new SeededRandom(11);
        int pushed = 0;
        for (int i = 0; i < 600; i++)
        {
            object character = rng.Value() < 0.7f
                ? new CapsuleShape(RandomPoint(rng), rng.Range(0.2f, 0.8f), rng.Range(0.5f, 3f))
                : new SphereShape(RandomPoint(rng), rng.Range(0.2f, 0.8f));
            object obstacle = RandomObstacle(rng);
            bool overlaps = OverlapTests.Test(character, obstacle);
            if (!TryPush(character, obstacle, out Vector3 push))
            {
                // The overlap result is not checked here, because a pair that merely touches
                // overlaps and yet gets no push.
                Assert.Equal(Vector3.Zero, push);
                continue;
            }

            pushed++;
            Assert.True(overlaps, $"pushed without overlap: {character} / {obstacle}");
            Assert.Equal(0f, push.Y);
            float length = push.Length();
            // Needs a push of non-zero length whenever TryPush returns true; a zero one would make
            // dir NaN.
            Vector3 dir = push / length;
            // The extra 0.001 steps off the surface, since a pair left exactly touching would
            // still count as overlapping.
            Assert.False(OverlapTests.Test(Move(character, push + dir * 1e-3f), obstacle), $"still inside: {character} / {obstacle}");
            // For a push this short, backing off by 0.001 is no longer small beside the push
            // itself, so the check is left out.
            if (length > 2e-3f)
            {
                Assert.True(OverlapTests.Test(Move(character, push - dir * 1e-3f), obstacle), $"pushed too far: {character} / {obstacle}");
            }

            // Every other heading needs at least as long a move to get out.
            for (int k = 0; k < 24; k++)
            {
                // Headings are 15 degrees apart all round, so a shorter way out on another side of
                // the obstacle would show up.
                float a = k * MathF.Tau / 24f;
                var heading = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                Assert.True(EscapeDistance(character, obstacle, heading) >= length - 1e-3f,
                    $"shorter way out at {a}: {character} / {obstacle}");
            }
        }
        // Guards against a run where few pairs meet and the checks above hardly execute.
        Assert.InRange(pushed, 100, 600);
    }

    private static float EscapeDistance(object character, object obstacle, Vector3 heading)
    {
        // Along one heading the overlapping moves form one interval around 0 (both shapes are convex).
        float lo = 0f, hi = 20f;
        // Bisection keeps lo overlapping and hi clear, so the shapes must overlap at the start.
        // The bound of 20 is ample: random centres are at most about 4.3 apart horizontally and
        // the shapes add less than 3.
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (OverlapTests.Test(Move(character, heading * mid), obstacle))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return hi;
    }

    /// <summary>
    /// The overload is picked from the runtime types, as the tables and generators hand out plain
    /// objects. A box can be an obstacle but not a character, so it throws as the first argument.
    /// </summary>
    private static bool TryPush(object character, object obstacle, out Vector3 push) => (character, obstacle) switch
    {
        (CapsuleShape c, BoxShape o) => Depenetration.TryComputePush(c, o, out push),
        (CapsuleShape c, SphereShape o) => Depenetration.TryComputePush(c, o, out push),
        (CapsuleShape c, CapsuleShape o) => Depenetration.TryComputePush(c, o, out push),
        (SphereShape c, BoxShape o) => Depenetration.TryComputePush(c, o, out push),
        (SphereShape c, SphereShape o) => Depenetration.TryComputePush(c, o, out push),
        (SphereShape c, CapsuleShape o) => Depenetration.TryComputePush(c, o, out push),
        _ => throw new ArgumentException("not a character and obstacle"),
    };

    private static object Move(object s, Vector3 by) => s switch
    {
        CapsuleShape c => c with { Center = c.Center + by },
        SphereShape c => c with { Center = c.Center + by },
        _ => throw new ArgumentException("not a character"),
    };

    private static Vector3 RandomPoint(IRandom rng) => new(rng.Range(-1.5f, 1.5f), rng.Range(-1.5f, 1.5f), rng.Range(-1.5f, 1.5f));

    /// <summary>
    /// Capsule height may fall below twice the radius, which brings in the short capsules that act
    /// as spheres.
    /// </summary>
    private static object RandomObstacle(IRandom rng) => rng.Range(0, 3) switch
    {
        0 => new BoxShape(RandomPoint(rng), new Vector3(rng.Range(0.1f, 1.5f), rng.Range(0.1f, 1.5f), rng.Range(0.1f, 1.5f)), rng.Range(-MathF.PI, MathF.PI)),
        1 => new SphereShape(RandomPoint(rng), rng.Range(0.1f, 1.2f)),
        _ => new CapsuleShape(RandomPoint(rng), rng.Range(0.1f, 1f), rng.Range(0.2f, 4f)),
    };
}
