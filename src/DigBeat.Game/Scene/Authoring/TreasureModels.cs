/*
 * Draws treasure models from coloured primitives, one public method for each model. Build makes
 * the root object and leaves the choice of model to look.Draw, which gets the world and the root's
 * node. The model methods take that same pair and add their meshes straight under the node through
 * SceneKit.Mesh, so their positions are local to it, with y = 0 as the ground and the front, where
 * there is one, towards -Z. Their only shared state is the set of static materials, some of them
 * internal so that other code in the assembly can use the same ones.
 */
using System.Numerics;
using DigBeat.Game.Kinds;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// The treasure models, each built from a handful of low-poly primitives about 0.8 m across,
/// standing on their local origin; <see cref="TreasureLooks"/> names them.
/// </summary>
public static class TreasureModels
{
    // Treasures are never recoloured, so one set of materials serves every copy.
    // Gold is the palette's, the colour coin counts are written in.
    internal static readonly Material Gold = Shiny("Gold", Palette.Gold, 0.22f);
    private static readonly Material DarkGold = Shiny("DarkGold", "#D49A1A", 0.12f);
    private static readonly Material Wood = new("ChestWood", Color4.FromHex("#8B5A2B"));
    private static readonly Material DarkWood = new("ChestLid", Color4.FromHex("#5E3A1A"));
    /// <summary>
    /// Internal like Gold, Terracotta, Bone and Jade, so a change of colour here can reach code
    /// outside this class; the private materials only affect the models below.
    /// </summary>
    internal static readonly Material Amethyst = Shiny("Amethyst", "#B43CFF", 0.35f);
    private static readonly Material Aqua = Shiny("Aquamarine", "#5FE3FF", 0.35f);
    private static readonly Material Ruby = Shiny("Ruby", "#E0243A", 0.3f);
    internal static readonly Material Terracotta = new("Terracotta", Color4.FromHex("#C8643B"));
    private static readonly Material Glaze = new("Glaze", Color4.FromHex("#3A6FB0"));
    /// <summary>
    /// Colours the crown's pearls as well as the skull.
    /// </summary>
    internal static readonly Material Bone = new("Bone", Color4.FromHex("#EDE6D2"));
    private static readonly Material Socket = new("Socket", Color4.FromHex("#2A2320"));
    internal static readonly Material Jade = Shiny("Jade", "#3CB878", 0.1f);

    /// <summary>Name of every model's root, so one rise animation fits them all.</summary>
    public const string ModelName = "Model";

    /// <summary>Builds the model of <paramref name="look"/> under <paramref name="parent"/> and returns its root.</summary>
    public static SceneObject Build(World world, SceneNode parent, TreasureLook look)
    {
        // The root must exist before the look draws, because the pieces are attached to its node.
        // Callers get the root back and can move or animate the model as one.
        SceneObject model = SceneKit.Obj(world, ModelName, parent);
        look.Draw(world, model.Node);
        return model;
    }

    public static void Coins(World w, SceneNode m)
    {
        // Each coin is 0.07 thick and sits 0.075 above the last, so faces never coincide: i = 0 is
        // centred at 0.04 and i = 4 at 0.34. The i % 2 term also shifts odd coins by 0.01 in x,
        // which keeps the stack from being perfectly straight.
        for (int i = 0; i < 5; i++)
        {
            SceneKit.Mesh(w, "Coin", m, new()
            {
                Kind = PrimitiveKind.Cylinder, Material = i % 2 == 0 ? Gold : DarkGold,
                Position = new(-0.14f + 0.01f * (i % 2), 0.04f + i * 0.075f, 0f), Scale = new(0.32f, 0.07f, 0.32f),
            });
        }
        // The material order is the reverse of the taller stack's, so neighbours at one height
        // contrast. Its centres are at 0.04, 0.115 and 0.19.
        for (int i = 0; i < 3; i++)
        {
            SceneKit.Mesh(w, "Coin", m, new()
            {
                Kind = PrimitiveKind.Cylinder, Material = i % 2 == 0 ? DarkGold : Gold,
                Position = new(0.19f, 0.04f + i * 0.075f, 0.1f), Scale = new(0.3f, 0.07f, 0.3f),
            });
        }
        // Lies in front of both stacks at z = -0.22, and is the one coin with a Rotation, which
        // tips it out of the flat.
        SceneKit.Mesh(w, "LooseCoin", m, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = Gold, Position = new(0.06f, 0.08f, -0.22f),
            Scale = new(0.28f, 0.06f, 0.28f), Rotation = new(35f, 20f, 10f),
        });
    }

    public static void Chest(World w, SceneNode m)
    {
        SceneKit.Mesh(w, "Body", m, new()
        {
            Kind = PrimitiveKind.Cube, Material = Wood, Position = new(0f, 0.22f, 0f), Scale = new(0.8f, 0.44f, 0.52f),
        });
        // Rotation turns the cylinder's y axis onto x, so Scale reads as height 0.36, length 0.8
        // and depth 0.52 once it is in place. Length and depth match the body; keep them equal
        // when resizing the chest. The centre is at the body's top, 0.44, so just the upper half
        // shows as a curved lid.
        SceneKit.Mesh(w, "Lid", m, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = DarkWood, Position = new(0f, 0.44f, 0f),
            Scale = new(0.36f, 0.8f, 0.52f), Rotation = new(0f, 0f, 90f),
        });
        // Runs for -1 and 1 only, placing one band at x = -0.28 and one at 0.28. Each is 0.04
        // deeper than the body, so it stands out 0.02 at front and back.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneKit.Mesh(w, "Band", m, new()
            {
                Kind = PrimitiveKind.Cube, Material = Gold, Position = new(side * 0.28f, 0.3f, 0f),
                Scale = new(0.07f, 0.62f, 0.56f),
            });
        }
        // Spans z from -0.295 to -0.245: its back is sunk into the body, whose front is at -0.26,
        // and its front stands out past the bands at -0.28.
        SceneKit.Mesh(w, "Lock", m, new()
        {
            Kind = PrimitiveKind.Cube, Material = Gold, Position = new(0f, 0.42f, -0.27f),
            Scale = new(0.12f, 0.15f, 0.05f),
        });
        SceneKit.Mesh(w, "Loot", m, new()
        {
            Kind = PrimitiveKind.Sphere, Material = Gold, Position = new(0.1f, 0.56f, 0.05f),
            Scale = new(0.22f, 0.12f, 0.22f),
        });
    }

    public static void Gem(World w, SceneNode m)
    {
        // Two cones base to base make an octahedral cut.
        SceneKit.Mesh(w, "Crown", m, new()
        {
            Kind = PrimitiveKind.Cone, Material = Amethyst, Position = new(0f, 0.55f, 0f),
            Scale = new(0.5f, 0.3f, 0.5f),
        });
        // The half turn about x points this cone down. Its centre, 0.2, is half its height, so the
        // tip touches the ground and the base ends at 0.4, where the upper cone begins (0.55 less
        // half of 0.3). Both cones are 0.5 wide, so their edges line up.
        SceneKit.Mesh(w, "Pavilion", m, new()
        {
            Kind = PrimitiveKind.Cone, Material = Amethyst, Position = new(0f, 0.2f, 0f), Scale = new(0.5f, 0.4f, 0.5f),
            Rotation = new(180f, 0f, 0f),
        });
        // The two shards are spheres stretched in y, leaning opposite ways by 20 and -25 degrees
        // on either side of the gem.
        SceneKit.Mesh(w, "Shard", m, new()
        {
            Kind = PrimitiveKind.Sphere, Material = Aqua, Position = new(0.3f, 0.12f, -0.1f),
            Scale = new(0.16f, 0.24f, 0.16f), Rotation = new(0f, 0f, 20f),
        });
        SceneKit.Mesh(w, "Shard", m, new()
        {
            Kind = PrimitiveKind.Sphere, Material = Aqua, Position = new(-0.26f, 0.1f, 0.12f),
            Scale = new(0.13f, 0.2f, 0.13f), Rotation = new(0f, 0f, -25f),
        });
    }

    public static void Crown(World w, SceneNode m)
    {
        SceneKit.Mesh(w, "Band", m, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = Gold, Position = new(0f, 0.12f, 0f),
            Scale = new(0.62f, 0.24f, 0.62f),
        });
        const int spikes = 6;
        for (int i = 0; i < spikes; i++)
        {
            float a = i * MathF.Tau / spikes;
            // Offset on a circle of radius 0.26, inside the band's 0.31, with y left at zero so
            // that each piece adds its own height. For i = 0 it is (0, 0, 0.26), the back of the
            // crown.
            var around = new Vector3(MathF.Sin(a) * 0.26f, 0f, MathF.Cos(a) * 0.26f);
            // The spike's foot is at 0.23, just below the band's top at 0.24, so no gap opens
            // between them; its tip at 0.45 reaches into the pearl, which starts at 0.44.
            SceneKit.Mesh(w, "Spike", m, new()
            {
                Kind = PrimitiveKind.Cone, Material = Gold, Position = around + new Vector3(0f, 0.34f, 0f),
                Scale = new(0.14f, 0.22f, 0.14f),
            });
            SceneKit.Mesh(w, "Pearl", m, new()
            {
                Kind = PrimitiveKind.Sphere, Material = Bone, Position = around + new Vector3(0f, 0.47f, 0f),
                Scale = new(0.06f, 0.06f, 0.06f),
            });
            // Scaling the offset by 1.2 gives radius 0.312, which puts the jewel's centre on the
            // band's surface and leaves its outer half visible. An odd number of spikes would put
            // two rubies side by side where the ring closes.
            SceneKit.Mesh(w, "Jewel", m, new()
            {
                Kind = PrimitiveKind.Sphere, Material = i % 2 == 0 ? Ruby : Aqua,
                Position = around * 1.2f + new Vector3(0f, 0.12f, 0f), Scale = new(0.08f, 0.08f, 0.08f),
            });
        }
    }

    public static void Vase(World w, SceneNode m)
    {
        SceneKit.Mesh(w, "Foot", m, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = Terracotta, Position = new(0f, 0.03f, 0f),
            Scale = new(0.26f, 0.06f, 0.26f),
        });
        // The sphere reaches from 0.04 to 0.56, overlapping the foot below and the neck above; a
        // smaller belly would need both moved to keep the vase closed.
        SceneKit.Mesh(w, "Belly", m, new()
        {
            Kind = PrimitiveKind.Sphere, Material = Terracotta, Position = new(0f, 0.3f, 0f),
            Scale = new(0.5f, 0.52f, 0.5f),
        });
        SceneKit.Mesh(w, "Stripe", m, new()
        {
            Kind = PrimitiveKind.Torus, Material = Glaze, Position = new(0f, 0.32f, 0f), Scale = new(0.5f, 0.5f, 0.5f),
        });
        SceneKit.Mesh(w, "Neck", m, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = Terracotta, Position = new(0f, 0.62f, 0f),
            Scale = new(0.2f, 0.24f, 0.2f),
        });
        // Placed at 0.74, the top of the neck (0.62 plus half of 0.24), so it must follow any
        // change to the neck's height.
        SceneKit.Mesh(w, "Rim", m, new()
        {
            Kind = PrimitiveKind.Torus, Material = Glaze, Position = new(0f, 0.74f, 0f), Scale = new(0.3f, 0.3f, 0.3f),
        });
    }

    public static void Skull(World w, SceneNode m)
    {
        SceneKit.Mesh(w, "Cranium", m, new()
        {
            Kind = PrimitiveKind.Sphere, Material = Bone, Position = new(0f, 0.32f, 0.03f),
            Scale = new(0.46f, 0.42f, 0.5f),
        });
        SceneKit.Mesh(w, "Jaw", m, new()
        {
            Kind = PrimitiveKind.Cube, Material = Bone, Position = new(0f, 0.1f, -0.1f),
            Scale = new(0.3f, 0.14f, 0.26f),
        });
        // Mirrors the eyes at x = -0.1 and 0.1. Their z of -0.2 is close to the cranium's curved
        // front, so the dark spheres show there instead of being buried in the bone.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneKit.Mesh(w, "Eye", m, new()
            {
                Kind = PrimitiveKind.Sphere, Material = Socket, Position = new(side * 0.1f, 0.3f, -0.2f),
                Scale = new(0.12f, 0.11f, 0.08f),
            });
        }
        SceneKit.Mesh(w, "Nose", m, new()
        {
            Kind = PrimitiveKind.Cone, Material = Socket, Position = new(0f, 0.21f, -0.23f),
            Scale = new(0.06f, 0.07f, 0.04f),
        });
    }

    public static void Goblet(World w, SceneNode m)
    {
        SceneKit.Mesh(w, "Base", m, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = Gold, Position = new(0f, 0.02f, 0f),
            Scale = new(0.32f, 0.04f, 0.32f),
        });
        SceneKit.Mesh(w, "Stem", m, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = DarkGold, Position = new(0f, 0.2f, 0f),
            Scale = new(0.07f, 0.32f, 0.07f),
        });
        // The half turn makes the cone open upwards, with its tip at 0.34 inside the top of the
        // stem and its mouth at 0.7. The rim has the same 0.42 width and lies 0.01 below the
        // mouth.
        SceneKit.Mesh(w, "Cup", m, new()
        {
            Kind = PrimitiveKind.Cone, Material = Gold, Position = new(0f, 0.52f, 0f), Scale = new(0.42f, 0.36f, 0.42f),
            Rotation = new(180f, 0f, 0f),
        });
        SceneKit.Mesh(w, "Rim", m, new()
        {
            Kind = PrimitiveKind.Torus, Material = DarkGold, Position = new(0f, 0.69f, 0f),
            Scale = new(0.42f, 0.42f, 0.42f),
        });
        SceneKit.Mesh(w, "Jewel", m, new()
        {
            Kind = PrimitiveKind.Sphere, Material = Ruby, Position = new(0f, 0.56f, -0.15f),
            Scale = new(0.08f, 0.08f, 0.06f),
        });
    }

    public static void Idol(World w, SceneNode m)
    {
        SceneKit.Mesh(w, "Plinth", m, new()
        {
            Kind = PrimitiveKind.Cube, Material = DarkGold, Position = new(0f, 0.04f, 0f),
            Scale = new(0.4f, 0.08f, 0.32f),
        });
        // Stands on the plinth's top at 0.08 and ends at 0.46, a little inside the head, which
        // starts at 0.44. The headdress overlaps the head in the same way, from 0.7 against 0.72.
        SceneKit.Mesh(w, "Body", m, new()
        {
            Kind = PrimitiveKind.Cube, Material = Jade, Position = new(0f, 0.27f, 0f), Scale = new(0.28f, 0.38f, 0.2f),
        });
        SceneKit.Mesh(w, "Head", m, new()
        {
            Kind = PrimitiveKind.Sphere, Material = Jade, Position = new(0f, 0.58f, 0f),
            Scale = new(0.3f, 0.28f, 0.26f),
        });
        SceneKit.Mesh(w, "Headdress", m, new()
        {
            Kind = PrimitiveKind.Cone, Material = Gold, Position = new(0f, 0.8f, 0f), Scale = new(0.34f, 0.2f, 0.3f),
        });
        for (int side = -1; side <= 1; side += 2)
        {
            SceneKit.Mesh(w, "Eye", m, new()
            {
                Kind = PrimitiveKind.Sphere, Material = Gold, Position = new(side * 0.06f, 0.6f, -0.12f),
                Scale = new(0.06f, 0.04f, 0.03f),
            });
            // side flips the x position and the z angle together, which makes a mirrored pair;
            // flipping only one would lean both arms the same way. The tilt of -20 about x is
            // common to both.
            SceneKit.Mesh(w, "Arm", m, new()
            {
                Kind = PrimitiveKind.Cube, Material = Jade, Position = new(side * 0.18f, 0.3f, -0.04f),
                Scale = new(0.08f, 0.26f, 0.08f), Rotation = new(-20f, 0f, side * 10f),
            });
        }
    }

    private static Material Shiny(string name, string hex, float glow) => Shiny(name, Color4.FromHex(hex), glow);

    /// <summary>
    /// Both overloads end here. Emission is a fraction of the material's own colour, so a larger
    /// glow brightens the piece without changing its hue: Jade emits 10% of its colour, Amethyst
    /// 35%.
    /// </summary>
    private static Material Shiny(string name, Color4 c, float glow) => new(name, c) { Emission = c.Scale(glow) };
}
