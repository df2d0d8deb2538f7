/*
 * Recolours a digger and switches its hat by walking the scene tree and matching names, with no
 * state kept in the class itself. Apply does the work: it finds the hat pivot, builds the hidden
 * hats under it on the first call, tints the materials whose names it knows, then activates the
 * hat named after the skin's hat kind. ApplyChosen turns a stored index into a skin and hands it
 * to Apply. WornHat reads the result back from the hats' active flags, so it returns null for a
 * digger that Apply has not dressed yet.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Dresses a digger built by <see cref="DiggerMeshes"/> in a skin: its body and accent colours
/// and one hat on the head. The digger's materials are found by their names, so any object
/// holding a digger model (the player's root, the model itself, a result-screen figure) can be
/// dressed, again and again; the hats are built once per digger and only switched after that.
/// </summary>
public static class SkinDressing
{
    /// <summary>
    /// The material names here are the keys of the switch in Apply. A digger material under another
    /// name keeps its colour without an error, so a rename has to reach the place that creates the
    /// material too.
    /// </summary>
    public const string BodyMaterialName = "DiggerBody";
    public const string AccentMaterialName = "DiggerAccent";
    public const string CoilMaterialName = "DetectorCoil";
    public const string HatPivotName = "HatPivot";
    /// <summary>
    /// A child of this name under the pivot is also the sign that the hats were already built;
    /// Apply builds a second set if it cannot find it.
    /// </summary>
    public const string HatsName = "Hats";
    public const string HatMainMaterialName = "HatMain";
    public const string HatTrimMaterialName = "HatTrim";

    /// <summary>Puts <paramref name="skin"/>'s colours and hat on every digger part under <paramref name="character"/>.</summary>
    public static void Apply(SceneObject character, Skins skin)
    {
        SkinLook look = skin.look;
        var renderers = new List<MeshRenderer>();
        // A null pivot is allowed: the colours are still applied and only the hat steps are
        // skipped.
        SceneNode? pivot = FindNode(character.Node, HatPivotName);
        if (pivot is not null && pivot.Find(HatsName) is null)
        {
            BuildHats(character.World, pivot);
        }
        // Collected after the hats are built and with inactive objects included, because new hats
        // start hidden and their white materials would otherwise miss the tint.
        character.GetComponentsInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++)
        {
            // The colour is written into the material itself, so whatever else shares that
            // instance changes with it. A renderer without a material gives a null name and
            // matches no case.
            Material? m = renderers[i].Material;
            switch (m?.Name)
            {
                // The hat trim takes the body colour and the hat's main part takes the accent, the
                // reverse of what one might expect, so the hat stands out against the body.
                case BodyMaterialName:
                case HatTrimMaterialName:
                    m.Color = look.Body;
                    break;
                // The coil's idle colour is the accent; its beat colour is a material of its own.
                case AccentMaterialName:
                case CoilMaterialName:
                case HatMainMaterialName:
                    m.Color = look.Accent;
                    break;
            }
        }
        if (pivot is not null)
        {
            // Cannot be null here: with a pivot present, the step above has either found this node
            // or built it.
            SceneNode hats = pivot.Find(HatsName)!;
            // Hats are named by their enum value, so the text of look.Hat selects one directly. A
            // kind that has no child of its own matches nothing and leaves the head bare.
            string wanted = look.Hat.ToString();
            for (int i = 0; i < hats.ChildCount; i++)
            {
                SceneObject hat = hats.GetChild(i).SceneObject;
                // Runs for each hat, not just the wanted one, so the hat of the previous skin is
                // switched off in the same pass.
                hat.SetActive(hat.Name == wanted);
            }
        }
    }

    /// <summary>Dresses the character in the skin stored as chosen ("BoySkin"); an index outside the catalogue wears skin 0.</summary>
    public static Skins ApplyChosen(SceneObject character, SkinStatus catalogue, int chosenIndex)
    {
        // Only the first entry of allSkinsBoys is used, and its list must hold at least one skin,
        // since skin 0 is the fallback.
        List<Skins> skins = catalogue.allSkinsBoys[0].allSkins;
        // With 5 skins, index 4 picks the last one, while -1 and 5 both fall back to skin 0.
        Skins skin = chosenIndex >= 0 && chosenIndex < skins.Count ? skins[chosenIndex] : skins[0];
        Apply(character, skin);
        return skin;
    }

    /// <summary>The hat of the skin, or null when it wears none (or the object holds no digger head).</summary>
    public static SceneObject? WornHat(SceneObject character)
    {
        SceneNode? hats = FindNode(character.Node, HatPivotName)?.Find(HatsName);
        if (hats is null)
        {
            return null;
        }
        for (int i = 0; i < hats.ChildCount; i++)
        {
            SceneObject hat = hats.GetChild(i).SceneObject;
            // Apply leaves at most one hat active, so the first active one is the answer.
            if (hat.ActiveSelf)
            {
                return hat;
            }
        }
        return null;
    }

    /// <summary>
    /// Depth-first search that tests the node itself before its children, so the starting object
    /// may be the match. The first match in child order wins, and null means the name is nowhere in
    /// the subtree.
    /// </summary>
    private static SceneNode? FindNode(SceneNode node, string name)
    {
        if (node.SceneObject.Name == name)
        {
            return node;
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            SceneNode? found = FindNode(node.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>One child per hat kind except none, all hidden; the pivot sits on top of a head of diameter 0.42.</summary>
    private static void BuildHats(World world, SceneNode pivot)
    {
        // Made anew for each digger, so tinting one digger's hat does not recolour another's.
        // White is only a starting value that Apply replaces in the same call.
        var main = new Material(HatMainMaterialName, Color4.White);
        var trim = new Material(HatTrimMaterialName, Color4.White);
        // Its name is not among those Apply tints, so the crown stays gold in whatever skin wears
        // it.
        var gold = new Material("HatGold", Palette.Gold) { Emission = Palette.Gold.Scale(0.2f) };
        SceneNode hats = SceneKit.Obj(world, HatsName, pivot).Node;

        SceneNode cap = Hat(world, hats, HatKind.Cap);
        SceneKit.Mesh(world, "Crown", cap, new()
        {
            Kind = PrimitiveKind.Dome, Material = main, Position = new(0f, -0.07f, 0f),
            Scale = new(0.44f, 0.34f, 0.44f),
        });
        // Set forward along +Z, the side that the crown's gem and the helmet's visor also use as
        // the front.
        SceneKit.Mesh(world, "Peak", cap, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = main, Position = new(0f, -0.05f, 0.2f),
            Scale = new(0.26f, 0.02f, 0.2f),
        });

        SceneNode hardhat = Hat(world, hats, HatKind.Hardhat);
        SceneKit.Mesh(world, "Shell", hardhat, new()
        {
            Kind = PrimitiveKind.Dome, Material = main, Position = new(0f, -0.06f, 0f), Scale = new(0.48f, 0.4f, 0.48f),
        });
        SceneKit.Mesh(world, "Brim", hardhat, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = main, Position = new(0f, -0.06f, 0.02f),
            Scale = new(0.56f, 0.02f, 0.6f),
        });
        SceneKit.Mesh(world, "Ridge", hardhat, new()
        {
            Kind = PrimitiveKind.Cube, Material = trim, Position = new(0f, 0.1f, 0f), Scale = new(0.05f, 0.05f, 0.4f),
        });

        SceneNode tophat = Hat(world, hats, HatKind.Tophat);
        SceneKit.Mesh(world, "Brim", tophat, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = main, Position = new(0f, -0.03f, 0f),
            Scale = new(0.5f, 0.02f, 0.5f),
        });
        // The pipe spans y -0.02 to 0.28, so it stands exactly on the brim's top face at -0.02.
        SceneKit.Mesh(world, "Pipe", tophat, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = main, Position = new(0f, 0.13f, 0f),
            Scale = new(0.3f, 0.3f, 0.3f),
        });
        // Slightly wider than the pipe, 0.31 against 0.30, so the band shows outside it instead of
        // sharing its surface.
        SceneKit.Mesh(world, "Band", tophat, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = trim, Position = new(0f, 0.02f, 0f),
            Scale = new(0.31f, 0.05f, 0.31f),
        });

        SceneNode cowboy = Hat(world, hats, HatKind.Cowboy);
        SceneKit.Mesh(world, "Brim", cowboy, new()
        {
            Kind = PrimitiveKind.Torus, Material = main, Position = new(0f, -0.04f, 0f), Scale = new(0.7f, 0.06f, 0.7f),
        });
        SceneKit.Mesh(world, "Crown", cowboy, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = main, Position = new(0f, 0.05f, 0f),
            Scale = new(0.3f, 0.18f, 0.3f),
        });
        SceneKit.Mesh(world, "Band", cowboy, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = trim, Position = new(0f, 0f, 0f),
            Scale = new(0.31f, 0.04f, 0.31f),
        });

        SceneNode crown = Hat(world, hats, HatKind.Crown);
        SceneKit.Mesh(world, "Band", crown, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = gold, Position = new(0f, 0f, 0f), Scale = new(0.34f, 0.1f, 0.34f),
        });
        for (int i = 0; i < 6; i++)
        {
            // Six points 60 degrees apart. Point 0 sits at the front, (0, 0.1, 0.14), and point 1
            // at about (0.12, 0.1, 0.07). Their bases at y 0.04 sink 0.01 into the band, which
            // ends at 0.05.
            float a = i * MathF.Tau / 6f;
            SceneKit.Mesh(world, "Point" + i, crown, new()
            {
                Kind = PrimitiveKind.Cone, Material = gold,
                Position = new(0.14f * MathF.Sin(a), 0.1f, 0.14f * MathF.Cos(a)), Scale = new(0.07f, 0.12f, 0.07f),
            });
        }
        // Centred on the band's front surface (half of 0.34 is 0.17), so half of the gem sticks
        // out. It uses the main material and so shows the skin's accent.
        SceneKit.Mesh(world, "Gem", crown, new()
        {
            Kind = PrimitiveKind.Sphere, Material = main, Position = new(0f, 0f, 0.17f), Scale = new(0.06f),
        });

        SceneNode beanie = Hat(world, hats, HatKind.Beanie);
        SceneKit.Mesh(world, "Knit", beanie, new()
        {
            Kind = PrimitiveKind.Dome, Material = main, Position = new(0f, -0.08f, 0f),
            Scale = new(0.45f, 0.44f, 0.45f),
        });
        SceneKit.Mesh(world, "Cuff", beanie, new()
        {
            Kind = PrimitiveKind.Torus, Material = trim, Position = new(0f, -0.07f, 0f),
            Scale = new(0.46f, 0.08f, 0.46f),
        });
        SceneKit.Mesh(world, "Pompom", beanie, new()
        {
            Kind = PrimitiveKind.Sphere, Material = trim, Position = new(0f, 0.16f, 0f), Scale = new(0.12f),
        });

        SceneNode helmet = Hat(world, hats, HatKind.Helmet);
        // Its rim stays above the eyes.
        SceneKit.Mesh(world, "Shell", helmet, new()
        {
            Kind = PrimitiveKind.Dome, Material = main, Position = new(0f, -0.1f, -0.01f),
            Scale = new(0.48f, 0.44f, 0.48f),
        });
        SceneKit.Mesh(world, "Visor", helmet, new()
        {
            Kind = PrimitiveKind.Cube, Material = trim, Position = new(0f, -0.08f, 0.22f),
            Scale = new(0.3f, 0.06f, 0.05f),
        });
    }

    /// <summary>
    /// Adds an empty, hidden hat under the hats node and returns its node for the meshes. The name
    /// must stay kind.ToString(), because Apply compares against that text.
    /// </summary>
    private static SceneNode Hat(World world, SceneNode hats, HatKind kind)
    {
        SceneObject hat = SceneKit.Obj(world, kind.ToString(), hats);
        hat.SetActive(false);
        return hat.Node;
    }
}
