/*
 * Checks the two spatial queries of the physics world, sphere overlap and raycast, against small
 * scenes with hand-computed answers. Each test builds its own PhysicsScene, registers colliders
 * and queries straight away, without running a step, so the queries must see colliders as soon as
 * they are added. The order in which a test creates colliders matters where a result list is
 * compared.
 */
using System.Numerics;
using DigBeat.Platform.Physics;

namespace DigBeat.Platform.Tests.Physics;

public class PhysicsQueryTests
{
    [Theory]
    [InlineData(true, "pillar,hole,rock")]
    [InlineData(false, "rock")]
    public void Overlap_sphere_finds_the_volumes_it_meets_in_registration_order(bool includeTriggers, string expected)
    {
        // With a query radius of 1, the pillar reaches in to x 0.5, the hole's near face lies at x
        // -0.7, and the rock's axis passes at 1.4, inside 1 + 0.5. The hidden ball sits right on
        // the centre, so only its inactive object keeps it out.
        var s = new PhysicsScene();
        s.Ball("pillar", new(1f, 0f, 0f), 0.5f);
        s.Wall("hole", new(-1.2f, 0f, 0f), new(1f, 1f, 1f), trigger: true);
        s.Sphere<CapsuleCollider>("rock", new(0f, -1f, 1.4f), 0.5f, trigger: false);
        s.Ball("far", new(5f, 0f, 0f), 0.5f);
        s.Ball("hidden", Vector3.Zero, 0.5f, trigger: false).SceneObject.SetActive(false);
        // The null entry shows that the query empties the list first; were it left in, reading
        // c.Name would throw.
        var results = new List<Collider> { null! };

        int count = s.Physics.OverlapSphere(Vector3.Zero, 1f, results, includeTriggers);

        Assert.Equal(expected, string.Join(",", results.Select(c => c.Name)));
        Assert.Equal(results.Count, count);
    }

    /// <summary>
    /// Distances are in world units, not multiples of the direction: the "ball" ray has length 2
    /// yet expects 5 - 1 = 4. The turned crate is met square on a face, 5√2 to its centre less the
    /// half size 1. A ray starting inside reports distance 0 and a normal against its direction.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Rays => new()
    {
        // name, origin, direction, expected distance, expected normal
        { "ball", new(-5f, 0f, 0f), new(2f, 0f, 0f), 4f, -Vector3.UnitX },
        { "crate", new(10f, 0.5f, -5f), new(0f, 0f, 1f), 4f, -Vector3.UnitZ },
        { "turned crate", new(20f, 0.5f, -5f), Vector3.Normalize(new(1f, 0f, 1f)), 5f * MathF.Sqrt(2f) - 1f, Vector3.Normalize(new(-1f, 0f, -1f)) },
        { "post side", new(-5f, 1f, 10f), new(1f, 0f, 0f), 4.5f, -Vector3.UnitX },
        { "post top", new(0f, 10f, 10f), new(0f, -1f, 0f), 8f, Vector3.UnitY },
        { "inside ball", new(0.2f, 0f, 0f), new(0f, 1f, 0f), 0f, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_gives_the_nearest_entry_point_and_normal(string name, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var s = new PhysicsScene();
        s.Ball("ball", Vector3.Zero, 1f, trigger: false);
        s.Wall("crate", new(10f, 0.5f, 0f), new(2f, 1f, 2f));
        s.Wall("turned crate", new(25f, 0.5f, 0f), new(2f, 1f, 2f), yawDegrees: 45f);
        CapsuleCollider post = s.Sphere<CapsuleCollider>("post", new(0f, 0f, 10f), 0.5f, trigger: false);
        // A trigger in front of the ball is looked through.
        s.Ball("mist", new(-3f, 0f, 0f), 0.5f);

        Assert.True(s.Physics.Raycast(origin, direction, 50f, includeTriggers: false, out RaycastHit hit), name);

        // Row names carry a variant of the collider name: "post side" becomes "post", and "inside
        // ball" becomes "ball".
        string expectedName = name.StartsWith("post", StringComparison.Ordinal) ? post.Name : name.Replace("inside ", "", StringComparison.Ordinal);
        Assert.Equal(expectedName, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"{name}: normal {hit.Normal}");
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, hit.Point) < 1e-3f);
    }

    /// <summary>
    /// The mist is entered at x -3.5, ahead of the ball's surface at -1. That surface is 4 away, so
    /// a reach of 3.9 just misses, and a miss leaves the hit without a collider.
    /// </summary>
    [Fact]
    public void Raycast_sees_triggers_only_when_asked_and_misses_beyond_its_reach()
    {
        var s = new PhysicsScene();
        s.Ball("ball", Vector3.Zero, 1f, trigger: false);
        s.Ball("mist", new(-3f, 0f, 0f), 0.5f);

        Assert.True(s.Physics.Raycast(new(-5f, 0f, 0f), Vector3.UnitX, float.PositiveInfinity, includeTriggers: true, out RaycastHit hit));
        Assert.Equal("mist", hit.Collider.Name);
        Assert.False(s.Physics.Raycast(new(-5f, 0f, 0f), Vector3.UnitX, 3.9f, includeTriggers: false, out hit));
        Assert.Null(hit.Collider);
        Assert.False(s.Physics.Raycast(new(-5f, 0f, 0f), -Vector3.UnitX, 100f, includeTriggers: true, out _));
    }
}
