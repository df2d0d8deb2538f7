/*
 * Checks that solid colliders stop characters and report contacts, and that free bodies move by
 * their velocities. Each test builds a PhysicsScene, adds a capsule through Character or a bare
 * object, then drives it by CharacterMotor.Move, by Rigidbody velocity or by setting its position.
 * Expected stops come from geometry: a wall face at x = 2.5 less the capsule radius of 0.5 gives x
 * = 2. The contact and body tests advance the scene with Step, while the sliding tests read the
 * position straight after Move.
 */
using System.Numerics;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Physics;

public class CharacterContactTests
{
    [Theory]
    [InlineData("motor")]
    [InlineData("body")]
    public void A_character_walking_into_a_solid_box_reports_one_collision_entry_on_both_sides(string mover)
    {
        var s = new PhysicsScene();
        CapsuleCollider capsule = Character(s, "digger", motor: mover == "motor");
        ContactRecorder walker = s.Record(capsule);
        BoxCollider crate = s.Wall("crate", new(3f, 0.5f, 0f), Vector3.One);
        ContactRecorder box = s.Record(crate);
        Rigidbody? body = null;
        if (mover == "body")
        {
            body = capsule.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            body.Velocity = new(6f, 0f, 0f);
        }

        // Either mover covers 0.1 per frame, the body because 6 units a second over 1/60 s is 0.1.
        // Contact comes at x = 2 after about 20 frames, so the rest of the loop proves that it is
        // not reported again.
        for (int frame = 0; frame < 40; frame++)
        {
            capsule.GetComponent<CharacterMotor>()?.Move(new(0.1f, 0f, 0f));
            s.Step();
        }

        Assert.Equal(1, walker.Collisions);
        Assert.Same(crate, walker.LastCollision!.Collider);
        Assert.Equal(1, box.Collisions);
        Assert.Same(capsule, box.LastCollision!.Collider);
        Assert.InRange(walker.LastCollision.Point.X, 2f, 3f);
        if (mover == "motor")
        {
            Assert.Equal(2f, capsule.Node.Position.X, 3);
        }
    }

    /// <summary>
    /// Each row is a layout, one Move from the origin and the expected end. A move to x = 5 would
    /// end clear of the wall, which the capsule meets for x from 2 to 4, so testing the end point
    /// alone would let it through. The post stops the centre at 1.5 - 0.5 - 0.5 = 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Holds => new()
    {
        { "wall", new(5f, 0f, 0f), new(2f, 0f, 0f) },
        { "wall", new(5f, 0f, 4f), new(2f, 0f, 4f) },
        { "wall", new(-3f, 0f, 0f), new(-3f, 0f, 0f) },
        { "turned wall", new(5f, 0f, 0f), new(2f, 0f, 0f) },
        { "corner", new(5f, 0f, 5f), new(2f, 0f, 2f) },
        { "trigger wall", new(5f, 0f, 0f), new(5f, 0f, 0f) },
        { "open ground", new(5f, 0f, 0f), new(5f, 0f, 0f) },
        { "post", new(5f, 0f, 0f), new(0.5f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Solids_hold_a_motor_and_it_slides_along_them(string layout, Vector3 move, Vector3 expected)
    {
        var s = new PhysicsScene();
        // Ground under the feet never shoves, and the character's own solid parts never hold it.
        s.Wall("ground", new(0f, -0.5f, 0f), new(40f, 1f, 40f));
        CapsuleCollider capsule = Character(s, "digger", motor: true);
        // The shovel hangs from the capsule's node and overlaps the capsule, so a motor that took
        // it for an obstacle would fail here.
        SceneObject tool = s.World.CreateObject("shovel", capsule.Node);
        tool.Node.LocalPosition = new(0.6f, 1f, 0f);
        tool.AddComponent<BoxCollider>().Size = new(0.4f, 0.4f, 0.4f);
        switch (layout)
        {
            case "wall":
                s.Wall("wall", new(3f, 1f, 0f), new(1f, 2f, 10f));
                break;
            case "turned wall":
                s.Wall("wall", new(3f, 1f, 0f), new(10f, 2f, 1f), yawDegrees: 90f);
                break;
            case "corner":
                s.Wall("east", new(3f, 1f, 0f), new(1f, 2f, 10f));
                s.Wall("north", new(0f, 1f, 3f), new(10f, 2f, 1f));
                break;
            case "trigger wall":
                s.Wall("wall", new(3f, 1f, 0f), new(1f, 2f, 10f), trigger: true);
                break;
            case "post":
                s.Sphere<CapsuleCollider>("post", new(1.5f, 0f, 0f), 0.5f, trigger: false);
                break;
        }

        capsule.GetComponent<CharacterMotor>()!.Move(move);

        Assert.True(Vector3.Distance(expected, capsule.Node.Position) < 1e-3f, $"{layout}: at {capsule.Node.Position}, not {expected}");
    }

    [Fact]
    public void A_character_placed_inside_a_wall_by_other_code_is_pushed_out_in_the_physics_step()
    {
        var s = new PhysicsScene();
        CapsuleCollider capsule = Character(s, "digger", motor: true);
        s.Wall("wall", new(3f, 1f, 0f), new(1f, 2f, 10f));

        // Setting the position bypasses Move and leaves the capsule 0.3 deep in the wall (2.3 +
        // 0.5 against 2.5). Step alone must bring x back to 2 and keep z.
        capsule.Node.Position = new(2.3f, 0f, 1f);
        s.Step();

        Assert.True(Vector3.Distance(new(2f, 0f, 1f), capsule.Node.Position) < 1e-3f, $"at {capsule.Node.Position}");
    }

    [Fact]
    public void A_motor_without_a_round_collider_uses_its_own_capsule()
    {
        var s = new PhysicsScene();
        SceneObject bot = s.World.CreateObject("bot");
        CharacterMotor motor = bot.AddComponent<CharacterMotor>();
        // The object has no collider, so the stop rests on this radius: 2.5 - 0.25 = 2.25.
        motor.Radius = 0.25f;
        s.Wall("wall", new(3f, 1f, 0f), new(1f, 2f, 10f));

        motor.Move(new(3f, 0f, 0f));

        Assert.Equal(2.25f, bot.Node.Position.X, 3);
    }

    [Fact]
    public void A_free_body_moves_by_its_velocities_and_stops_when_they_are_zeroed()
    {
        var s = new PhysicsScene();
        SceneObject crate = s.World.CreateObject("crate");
        Rigidbody body = crate.AddComponent<Rigidbody>();
        Rigidbody held = s.World.CreateObject("held").AddComponent<Rigidbody>();
        // Left kinematic, so this velocity must not move it.
        held.Velocity = Vector3.One;
        Assert.True(body.IsKinematic);
        body.IsKinematic = false;
        body.Velocity = new(3f, 0f, 0f);
        body.AngularVelocity = new(0f, MathF.PI, 0f);

        // Sixty steps make one second: 3 units along x and half a turn about Y, which takes
        // Forward from +Z to -Z.
        for (int i = 0; i < 60; i++)
        {
            s.Step();
        }
        // If any velocity survived, the extra step would shift x by up to 0.05.
        body.Stop();
        s.Step();

        Assert.Equal(3f, crate.Node.Position.X, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, crate.Node.Forward) < 1e-3f, $"forward {crate.Node.Forward}");
        Assert.Equal(Vector3.Zero, held.Node.Position);

        body.UseGravity = true;
        s.Physics.Gravity = new(0f, -6f, 0f);
        for (int i = 0; i < 60; i++)
        {
            s.Step();
        }
        Assert.Equal(-6f, body.Velocity.Y, 3);
        // One second at -6 falls 0.5 * 6 = 3 units. Step by step it comes to 2.95 or 3.05,
        // depending on whether position or velocity is updated first, and the band admits both.
        Assert.True(crate.Node.Position.Y < -2.9f && crate.Node.Position.Y > -3.1f);
    }

    /// <summary>A solid upright capsule 2 high with its feet at the node, at the origin.</summary>
    private static CapsuleCollider Character(PhysicsScene s, string name, bool motor)
    {
        CapsuleCollider capsule = s.Sphere<CapsuleCollider>(name, Vector3.Zero, 0.5f, trigger: false);
        if (motor)
        {
            capsule.SceneObject.AddComponent<CharacterMotor>();
        }
        return capsule;
    }
}
