/*
 * Builds small treasure models out of coloured primitives and gives the accent colour that goes
 * with each look. Build creates one root under the caller's parent, then its switch passes the
 * root's node to the method for that look, which adds its pieces through Part. Positions are local
 * to that root, with y = 0 as the ground and the front, where a model has one, towards -Z. The
 * materials are static and shared by the models, and Accent reads its colours from them, so
 * editing a material's colour changes the model and its accent together.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// The treasure models, each built from a handful of low-poly primitives about 0.8 m across,
/// standing on their local origin.
/// </summary>
public static class TreasureLooks
{
    // Treasures are never recoloured, so one set of materials serves every copy.
    private static readonly Material Gold = Shiny("Gold", "#FFC93C", 0.22f);
    private static readonly Material DarkGold = Shiny("DarkGold", "#D49A1A", 0.12f);
    /// <summary>
    /// Sets no Emission, unlike the materials made through Shiny.
    /// </summary>
    private static readonly Material Wood = new("ChestWood", Color4.FromHex("#8B5A2B"));
    private static readonly Material DarkWood = new("ChestLid", Color4.FromHex("#5E3A1A"));
    private static readonly Material Amethyst = Shiny("Amethyst", "#B43CFF", 0.35f);
    private static readonly Material Aqua = Shiny("Aquamarine", "#5FE3FF", 0.35f);
    private static readonly Material Ruby = Shiny("Ruby", "#E0243A", 0.3f);
    private static readonly Material Terracotta = new("Terracotta", Color4.FromHex("#C8643B"));
    private static readonly Material Glaze = new("Glaze", Color4.FromHex("#3A6FB0"));
    /// <summary>
    /// Used for the crown's pearls as well as the skull, and read by Accent for the skull, so a new
    /// colour shows in all three places.
    /// </summary>
    private static readonly Material Bone = new("Bone", Color4.FromHex("#EDE6D2"));
    private static readonly Material Socket = new("Socket", Color4.FromHex("#2A2320"));
    private static readonly Material Jade = Shiny("Jade", "#3CB878", 0.1f);

    /// <summary>Name of every model's root, so one rise animation fits them all.</summary>
    public const string ModelName = "Model";

    /// <summary>Builds the model of <paramref name="look"/> under <paramref name="parent"/> and returns its root.</summary>
    public static SceneObject Build(World world, SceneNode parent, TreasureLook look)
    {
        // The pieces hang under this one node, so moving or animating it carries the whole model.
        SceneObject model = SceneKit.Obj(world, ModelName, parent);
        SceneNode m = model.Node;
        switch (look)
        {
            case TreasureLook.Coins:
                Coins(world, m);
                break;
            case TreasureLook.Chest:
                Chest(world, m);
                break;
            case TreasureLook.Gem:
                Gem(world, m);
                break;
            case TreasureLook.Crown:
                Crown(world, m);
                break;
            case TreasureLook.Vase:
                Vase(world, m);
                break;
            case TreasureLook.Skull:
                Skull(world, m);
                break;
            case TreasureLook.Goblet:
                Goblet(world, m);
                break;
            case TreasureLook.Idol:
                Idol(world, m);
                break;
            // A look without a case is refused here, while Accent falls back to gold for looks it
            // does not list. A new look needs a case above, and an arm in Accent only if gold does
            // not suit it.
            default:
                throw new ArgumentOutOfRangeException(nameof(look), look, null);
        }
        return model;
    }

    /// <summary>The look's main colour, for the sparkle and burst around it.</summary>
    public static Color4 Accent(TreasureLook look) => look switch
    {
        TreasureLook.Gem => Amethyst.Color,
        TreasureLook.Vase => Terracotta.Color,
        TreasureLook.Skull => Bone.Color,
        TreasureLook.Idol => Jade.Color,
        _ => Gold.Color,
    };

    private static void Coins(World w, SceneNode m)
    {
        // Coins are 0.07 thick and 0.075 apart, which leaves a 0.005 gap between faces; the
        // centres run from 0.04 to 0.34. Odd coins change material and shift from x = -0.14 to
        // -0.13, so single coins can be told apart.
        for (int i = 0; i < 5; i++)
        {
            Part(w, "Coin", m, PrimitiveKind.Cylinder, i % 2 == 0 ? Gold : DarkGold,
                new Vector3(-0.14f + 0.01f * (i % 2), 0.04f + i * 0.075f, 0f), new Vector3(0.32f, 0.07f, 0.32f));
        }
        // Starts with DarkGold where the taller stack starts with Gold, so coins at the same
        // height differ between the stacks.
        for (int i = 0; i < 3; i++)
        {
            Part(w, "Coin", m, PrimitiveKind.Cylinder, i % 2 == 0 ? DarkGold : Gold,
                new Vector3(0.19f, 0.04f + i * 0.075f, 0.1f), new Vector3(0.3f, 0.07f, 0.3f));
        }
        Part(w, "LooseCoin", m, PrimitiveKind.Cylinder, Gold, new Vector3(0.06f, 0.08f, -0.22f),
            new Vector3(0.28f, 0.06f, 0.28f), new Vector3(35f, 20f, 10f));
    }

    private static void Chest(World w, SceneNode m)
    {
        Part(w, "Body", m, PrimitiveKind.Cube, Wood, new Vector3(0f, 0.22f, 0f), new Vector3(0.8f, 0.44f, 0.52f));
        // The cylinder's length runs along its local y, so the 90 degree turn about z lays it
        // along x, where 0.8 matches the body's width. The 0.36 then becomes its height: centred
        // on the body's top at 0.44, the lower half is hidden and the upper half forms a rounded
        // lid up to 0.62.
        Part(w, "Lid", m, PrimitiveKind.Cylinder, DarkWood, new Vector3(0f, 0.44f, 0f), new Vector3(0.36f, 0.8f, 0.52f),
            new Vector3(0f, 0f, 90f));
        // side is -1, then 1, which mirrors the band about the middle. The bands are 0.56 deep
        // against the body's 0.52, so they stand out 0.02 at front and back instead of sharing a
        // face with it.
        for (int side = -1; side <= 1; side += 2)
        {
            Part(w, "Band", m, PrimitiveKind.Cube, Gold, new Vector3(side * 0.28f, 0.3f, 0f), new Vector3(0.07f, 0.62f, 0.56f));
        }
        Part(w, "Lock", m, PrimitiveKind.Cube, Gold, new Vector3(0f, 0.42f, -0.27f), new Vector3(0.12f, 0.15f, 0.05f));
        Part(w, "Loot", m, PrimitiveKind.Sphere, Gold, new Vector3(0.1f, 0.56f, 0.05f), new Vector3(0.22f, 0.12f, 0.22f));
    }

    private static void Gem(World w, SceneNode m)
    {
        // Two cones base to base make an octahedral cut.
        Part(w, "Crown", m, PrimitiveKind.Cone, Amethyst, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
        // Turned over so its point faces down. It fills y 0 to 0.4 and the upper cone 0.4 to 0.7;
        // a change to either height must move that cone's centre too, or the bases part.
        Part(w, "Pavilion", m, PrimitiveKind.Cone, Amethyst, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f),
            new Vector3(180f, 0f, 0f));
        Part(w, "Shard", m, PrimitiveKind.Sphere, Aqua, new Vector3(0.3f, 0.12f, -0.1f), new Vector3(0.16f, 0.24f, 0.16f),
            new Vector3(0f, 0f, 20f));
        Part(w, "Shard", m, PrimitiveKind.Sphere, Aqua, new Vector3(-0.26f, 0.1f, 0.12f), new Vector3(0.13f, 0.2f, 0.13f),
            new Vector3(0f, 0f, -25f));
    }

    private static void Crown(World w, SceneNode m)
    {
        Part(w, "Band", m, PrimitiveKind.Cylinder, Gold, new Vector3(0f, 0.12f, 0f), new Vector3(0.62f, 0.24f, 0.62f));
        const int spikes = 6;
        for (int i = 0; i < spikes; i++)
        {
            // Even steps round a full turn: with six spikes, i = 1 gives Tau / 6, or 60 degrees.
            float a = i * MathF.Tau / spikes;
            var around = new Vector3(MathF.Sin(a) * 0.26f, 0f, MathF.Cos(a) * 0.26f);
            Part(w, "Spike", m, PrimitiveKind.Cone, Gold, around + new Vector3(0f, 0.34f, 0f), new Vector3(0.14f, 0.22f, 0.14f));
            Part(w, "Pearl", m, PrimitiveKind.Sphere, Bone, around + new Vector3(0f, 0.47f, 0f), new Vector3(0.06f, 0.06f, 0.06f));
            // The factor 1.2 moves the jewel from radius 0.26 to 0.312, onto the band's outer face
            // at 0.31, so about half of it shows. The two colours alternate all the way round only
            // while the number of spikes is even.
            Part(w, "Jewel", m, PrimitiveKind.Sphere, i % 2 == 0 ? Ruby : Aqua, around * 1.2f + new Vector3(0f, 0.12f, 0f),
                new Vector3(0.08f, 0.08f, 0.08f));
        }
    }

    private static void Vase(World w, SceneNode m)
    {
        Part(w, "Foot", m, PrimitiveKind.Cylinder, Terracotta, new Vector3(0f, 0.03f, 0f), new Vector3(0.26f, 0.06f, 0.26f));
        // Overlaps its neighbours so no gap shows: it spans 0.04 to 0.56, while the foot ends at
        // 0.06 and the neck starts at 0.5.
        Part(w, "Belly", m, PrimitiveKind.Sphere, Terracotta, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.52f, 0.5f));
        Part(w, "Stripe", m, PrimitiveKind.Torus, Glaze, new Vector3(0f, 0.32f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Part(w, "Neck", m, PrimitiveKind.Cylinder, Terracotta, new Vector3(0f, 0.62f, 0f), new Vector3(0.2f, 0.24f, 0.2f));
        Part(w, "Rim", m, PrimitiveKind.Torus, Glaze, new Vector3(0f, 0.74f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
    }

    private static void Skull(World w, SceneNode m)
    {
        Part(w, "Cranium", m, PrimitiveKind.Sphere, Bone, new Vector3(0f, 0.32f, 0.03f), new Vector3(0.46f, 0.42f, 0.5f));
        Part(w, "Jaw", m, PrimitiveKind.Cube, Bone, new Vector3(0f, 0.1f, -0.1f), new Vector3(0.3f, 0.14f, 0.26f));
        for (int side = -1; side <= 1; side += 2)
        {
            Part(w, "Eye", m, PrimitiveKind.Sphere, Socket, new Vector3(side * 0.1f, 0.3f, -0.2f), new Vector3(0.12f, 0.11f, 0.08f));
        }
        Part(w, "Nose", m, PrimitiveKind.Cone, Socket, new Vector3(0f, 0.21f, -0.23f), new Vector3(0.06f, 0.07f, 0.04f));
    }

    private static void Goblet(World w, SceneNode m)
    {
        Part(w, "Base", m, PrimitiveKind.Cylinder, Gold, new Vector3(0f, 0.02f, 0f), new Vector3(0.32f, 0.04f, 0.32f));
        Part(w, "Stem", m, PrimitiveKind.Cylinder, DarkGold, new Vector3(0f, 0.2f, 0f), new Vector3(0.07f, 0.32f, 0.07f));
        // Upside down, the cone serves as a bowl: its point at 0.34 sits inside the stem, which
        // ends at 0.36, and its wide end at 0.7 meets the rim.
        Part(w, "Cup", m, PrimitiveKind.Cone, Gold, new Vector3(0f, 0.52f, 0f), new Vector3(0.42f, 0.36f, 0.42f),
            new Vector3(180f, 0f, 0f));
        Part(w, "Rim", m, PrimitiveKind.Torus, DarkGold, new Vector3(0f, 0.69f, 0f), new Vector3(0.42f, 0.42f, 0.42f));
        Part(w, "Jewel", m, PrimitiveKind.Sphere, Ruby, new Vector3(0f, 0.56f, -0.15f), new Vector3(0.08f, 0.08f, 0.06f));
    }

    private static void Idol(World w, SceneNode m)
    {
        Part(w, "Plinth", m, PrimitiveKind.Cube, DarkGold, new Vector3(0f, 0.04f, 0f), new Vector3(0.4f, 0.08f, 0.32f));
        Part(w, "Body", m, PrimitiveKind.Cube, Jade, new Vector3(0f, 0.27f, 0f), new Vector3(0.28f, 0.38f, 0.2f));
        Part(w, "Head", m, PrimitiveKind.Sphere, Jade, new Vector3(0f, 0.58f, 0f), new Vector3(0.3f, 0.28f, 0.26f));
        Part(w, "Headdress", m, PrimitiveKind.Cone, Gold, new Vector3(0f, 0.8f, 0f), new Vector3(0.34f, 0.2f, 0.3f));
        for (int side = -1; side <= 1; side += 2)
        {
            Part(w, "Eye", m, PrimitiveKind.Sphere, Gold, new Vector3(side * 0.06f, 0.6f, -0.12f), new Vector3(0.06f, 0.04f, 0.03f));
            // Both x and the z angle are multiplied by side, so the arms mirror each other, while
            // the -20 about x tilts them the same way.
            Part(w, "Arm", m, PrimitiveKind.Cube, Jade, new Vector3(side * 0.18f, 0.3f, -0.04f), new Vector3(0.08f, 0.26f, 0.08f),
                new Vector3(-20f, 0f, side * 10f));
        }
    }

    /// <summary>
    /// Angles are in degrees and default to zero, so upright pieces leave them out.
    /// </summary>
    private static void Part(World w, string name, SceneNode parent, PrimitiveKind kind, Material mat, Vector3 pos,
        Vector3 scale, Vector3 euler = default) =>
        SceneKit.Mesh(w, name, parent, kind, mat, pos, scale, euler);

    private static Material Shiny(string name, string hex, float glow)
    {
        Color4 c = Color4.FromHex(hex);
        // Emission is the material's own colour scaled by glow, so the shine keeps its hue; 0.22
        // gives 22% of the base colour.
        return new Material(name, c) { Emission = c.Scale(glow) };
    }
}
