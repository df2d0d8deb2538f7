/*
 * Guards the reuse of resting collider pairs between physics steps. One test lets a scene settle,
 * makes a single indirect change and expects the matching report in the next step. The other plays
 * a seeded random script twice, with reuse on and off, and requires equal journals step by step.
 * Both read contacts through recorders that write into the journal of their PhysicsScene.
 */
using System.Numerics;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Physics;

/// <summary>
/// Colliders at rest keep their shapes and pairs between steps; whatever changes them without a
/// move of their own (a parent's move, a size, the trigger flag, a body above them) still counts.
/// </summary>
public class RestingContactTests
{
    public static TheoryData<string, string> ChangesAtRest => new()
    {
        { "parent moved", "crate.Enter(probe)" },
        { "radius grown", "crate.Enter(probe)" },
        { "probe turned trigger", "crate.Enter(probe)" },
        { "body added to the rock", "rock.Collision(wall)" },
    };

    /// <summary>
    /// Crate and probe start 2 apart with radii 0.5 each, so a gap of 1 remains. Moving the cart to
    /// x 3 carries the crate to distance 1, which just touches; a probe radius of 1.6 gives a reach
    /// of 2.1 over the distance 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesAtRest))]
    public void A_change_that_is_not_a_move_of_its_own_is_seen_after_steps_at_rest(string change, string report)
    {
        var s = new PhysicsScene();
        SceneObject cart = s.World.CreateObject("cart");
        cart.Node.Position = new(4f, 0f, 0f);
        SphereCollider crate = s.Ball("crate", new(4f, 0f, 0f), 0.5f, parent: cart.Node);
        SphereCollider probe = s.Ball("probe", new(2f, 0f, 0f), 0.5f, trigger: change != "probe turned trigger");
        if (change == "probe turned trigger")
        {
            crate.IsTrigger = false;
        }
        SphereCollider rock = s.Ball("rock", new(0f, 0f, -6f), 0.5f, trigger: false);
        // The wall's near face is at x 0.4, inside the rock's radius of 0.5. The two overlap from
        // the start but, being solids without a body, stay silent until one gets a Rigidbody.
        s.Wall("wall", new(0.9f, 0f, -6f), Vector3.One);
        s.Record(crate);
        s.Record(rock);
        // Three silent steps let the pairs come to rest, so the change below meets kept state and
        // not a first step.
        for (int i = 0; i < 3; i++)
        {
            Assert.Empty(s.Step());
        }

        switch (change)
        {
            case "parent moved":
                cart.Node.Position = new(3f, 0f, 0f);
                break;
            case "radius grown":
                probe.Radius = 1.6f;
                break;
            case "probe turned trigger":
                // Both are solid here, so growing the probe makes an overlap that is not to be
                // reported. The extra step settles that pair, leaving the trigger flag as the only
                // change before the final step.
                probe.Radius = 1.6f;
                s.Step();
                probe.IsTrigger = true;
                break;
            default:
                rock.SceneObject.AddComponent<Rigidbody>();
                break;
        }
        Assert.Contains(report, s.Step());
    }

    [Fact]
    public void Random_moves_and_changes_report_exactly_as_steps_that_keep_nothing()
    {
        // The same script twice; the reference steps with nothing kept.
        string[][] kept = Play(reuse: true);
        string[][] afresh = Play(reuse: false);

        Assert.Equal(afresh.Length, kept.Length);
        for (int step = 0; step < kept.Length; step++)
        {
            // Order counts as well as content, so the same reports in another sequence also fail.
            Assert.True(afresh[step].SequenceEqual(kept[step]), $"step {step}: {string.Join(", ", kept[step])} vs {string.Join(", ", afresh[step])}");
        }
        // Two empty journals would agree too; these checks make sure that the script really
        // produced enters, exits and collisions.
        Assert.Contains(kept, step => step.Any(r => r.Contains(".Enter(")));
        Assert.Contains(kept, step => step.Any(r => r.Contains(".Exit(")));
        Assert.Contains(kept, step => step.Any(r => r.Contains(".Collision(")));
    }

    /// <summary>
    /// Both runs must draw the same random numbers in the same order. The seed is fixed, and the
    /// draws and guards depend on the script's own objects, not on what physics reports. Keep it
    /// that way when adding a case, or the journals can no longer be compared.
    /// </summary>
    private static string[][] Play(bool reuse)
    {
        var s = new PhysicsScene();
        s.Physics.ReuseRestingPairs = reuse;
        var rng = new SeededRandom(19);
        var carts = new List<SceneObject>();
        var colliders = new List<Collider>();
        for (int i = 0; i < 6; i++)
        {
            SceneObject cart = s.World.CreateObject($"cart{i}");
            cart.Node.Position = new(rng.Range(-4f, 4f), 0f, rng.Range(-4f, 4f));
            carts.Add(cart);
        }
        for (int i = 0; i < 24; i++)
        {
            Vector3 at = new(rng.Range(-4f, 4f), 0f, rng.Range(-4f, 4f));
            // Parents go to multiples of 3, and i % 6 is then 0 or 3, so children hang under cart0
            // and cart3. Boxes take no parent: for i = 12 the cart is picked but not used.
            SceneNode? parent = i % 3 == 0 ? carts[i % carts.Count].Node : null;
            Collider c = (i % 4) switch
            {
                0 => s.Wall($"box{i}", at, new Vector3(rng.Range(0.5f, 2f), 1f, rng.Range(0.5f, 2f)), rng.Range(0f, 90f), trigger: i % 8 == 0),
                1 => s.Sphere<CapsuleCollider>($"capsule{i}", at, rng.Range(0.3f, 0.8f), trigger: false, parent: parent),
                _ => s.Ball($"ball{i}", at, rng.Range(0.3f, 1f), trigger: i % 5 != 0, parent: parent),
            };
            s.Record(c);
            colliders.Add(c);
        }

        var journal = new List<string[]>();
        for (int step = 0; step < 400; step++)
        {
            // Mostly rest; now and then one change of each kind.
            int what = rng.Range(0, 24);
            Collider c = colliders[rng.Range(0, colliders.Count)];
            SceneObject cart = carts[rng.Range(0, carts.Count)];
            switch (what)
            {
                case 0:
                case 1:
                    c.Node.Position += new Vector3(rng.Range(-1f, 1f), 0f, rng.Range(-1f, 1f));
                    break;
                case 2:
                case 3:
                    cart.Node.Position += new Vector3(rng.Range(-1f, 1f), 0f, rng.Range(-1f, 1f));
                    break;
                case 4:
                    cart.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 6f));
                    break;
                case 5:
                    c.IsTrigger = !c.IsTrigger;
                    break;
                case 6 when c is SphereCollider ball:
                    ball.Radius = rng.Range(0.3f, 1.5f);
                    break;
                case 7:
                    c.Enabled = !c.Enabled;
                    break;
                case 8:
                    c.SceneObject.SetActive(!c.SceneObject.ActiveSelf);
                    break;
                case 9 when c.SceneObject.GetComponent<Rigidbody>() is null:
                    c.SceneObject.AddComponent<Rigidbody>();
                    break;
            }
            journal.Add(s.Step());
        }
        return journal.ToArray();
    }
}
