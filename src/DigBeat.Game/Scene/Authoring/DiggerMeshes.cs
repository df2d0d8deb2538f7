using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// The low-poly digger shared by the player and the bots: capsule torso, sphere head, swinging
/// arms and legs, a metal detector and a shovel in the right hand, a crown and a heap pivot.
/// About 1.5 m tall, standing at its parent's origin and facing +z.
/// </summary>
public static class DiggerMeshes
{
    public static readonly Color4 SkinColor = Color4.FromHex("#F2C29B");
    public static readonly Color4 MetalColor = Color4.FromHex("#B8C2CC");
    public static readonly Color4 WoodColor = Color4.FromHex("#8B5A2B");
    public static readonly Color4 EyeColor = Color4.FromHex("#1E2A3A");

    private const float ShoulderY = 0.98f;
    private const float HipY = 0.42f;
    private const float TorsoY = 0.72f;
    private const float HeadY = 1.26f;

    /// <summary>Half the width of the shoulder yoke: the arms turn inside its rounded ends.</summary>
    public const float YokeHalfWidth = 0.35f;

    /// <summary>Where the arms hang from, in the torso's space (they turn and lean with it).</summary>
    public static readonly Vector3 ShoulderL = new(-0.3f, ShoulderY - TorsoY, 0f);

    public static readonly Vector3 ShoulderR = new(0.3f, ShoulderY - TorsoY, 0f);

    /// <summary>Middle of the pelvis block, in the model's space: the hips sit in it, the chest rests on it.</summary>
    public static readonly Vector3 PelvisCentre = new(0f, 0.48f, 0f);

    public static readonly Vector3 PelvisSize = new(0.4f, 0.18f, 0.32f);
    private const float ArmLength = 0.42f;

    public static DiggerParts Build(World world, SceneNode parent, Color4 bodyColor, Color4 accentColor)
    {
        var body = new Material("DiggerBody", bodyColor);
        var accent = new Material("DiggerAccent", accentColor);
        var skin = new Material("DiggerSkin", SkinColor);
        var metal = new Material("DiggerMetal", MetalColor);
        var wood = new Material("DiggerWood", WoodColor);
        var eye = new Material("DiggerEye", EyeColor);
        var gold = new Material("DiggerCrown", Palette.Gold) { Emission = Palette.Gold.Scale(0.25f) };

        SceneObject model = SceneKit.Obj(world, "Model", parent);
        SceneNode m = model.Node;

        SceneNode legL = Leg(world, m, "LegL", -0.11f, accent);
        SceneNode legR = Leg(world, m, "LegR", 0.11f, accent);

        // Between the hips and the chest, so neither a leaning chest nor a swinging leg opens a gap.
        SceneKit.Mesh(world, "Pelvis", m, new()
        {
            Kind = PrimitiveKind.Cube, Material = accent, Position = PelvisCentre, Scale = PelvisSize,
        });

        SceneNode torso = SceneKit.Obj(world, DiggerParts.TorsoPath, m, new Vector3(0f, TorsoY, 0f)).Node;
        SceneKit.Mesh(world, "Chest", torso, new()
        {
            Kind = PrimitiveKind.Capsule, Material = body, Scale = new(0.46f, 0.3f, 0.38f),
        });
        // Across the shoulders, under the sleeves' tops: a raised arm turns inside its end, never beside the body.
        SceneKit.Mesh(world, "Yoke", torso, new()
        {
            Kind = PrimitiveKind.Capsule, Material = body, Position = new(0f, ShoulderY - TorsoY, 0f),
            Scale = new(0.2f, YokeHalfWidth, 0.3f), Rotation = new(0f, 0f, 90f),
        });
        SceneKit.Mesh(world, "Belt", torso, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = accent, Position = new(0f, -0.2f, 0f),
            Scale = new(0.47f, 0.06f, 0.39f),
        });

        // On the torso, like the arms: a leaning chest carries its head instead of leaving it in the air.
        SceneNode head = SceneKit.Obj(world, "Head", torso, new Vector3(0f, HeadY - TorsoY, 0f)).Node;
        SceneKit.Mesh(world, "Face", head, new() { Kind = PrimitiveKind.Sphere, Material = skin, Scale = new(0.42f) });
        SceneKit.Mesh(world, "EyeL", head, new()
        {
            Kind = PrimitiveKind.Sphere, Material = eye, Position = new(-0.08f, 0.03f, 0.19f), Scale = new(0.06f),
        });
        SceneKit.Mesh(world, "EyeR", head, new()
        {
            Kind = PrimitiveKind.Sphere, Material = eye, Position = new(0.08f, 0.03f, 0.19f), Scale = new(0.06f),
        });
        SceneNode hatPivot = SceneKit.Obj(world, "HatPivot", head, new Vector3(0f, 0.17f, 0f)).Node;

        SceneNode armL = Arm(world, torso, "ArmL", ShoulderL, body, skin);
        SceneNode armR = Arm(world, torso, "ArmR", ShoulderR, body, skin);
        var hand = new Vector3(0f, -ArmLength, 0.04f);

        // Pitched forward so the coil sweeps just above the ground ahead of the digger.
        SceneObject detector = SceneKit.Obj(world, "Detector", armR, hand);
        detector.Node.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        SceneKit.Mesh(world, "Stick", detector.Node, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = metal, Position = new(0f, -0.38f, 0f),
            Scale = new(0.04f, 0.76f, 0.04f),
        });
        MeshRenderer coil = SceneKit.Mesh(world, "Coil", detector.Node, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = accent, Position = new(0f, -0.8f, 0f),
            Scale = new(0.34f, 0.04f, 0.34f), Rotation = new(60f, 0f, 0f),
        });
        // Its own material, so a blink recolours this coil only.
        coil.Material = new Material("DetectorCoil", accentColor);

        SceneObject shovel = SceneKit.Obj(world, "Shovel", armR, hand);
        shovel.Node.LocalEulerAngles = new Vector3(-53f, 0f, 0f);
        SceneKit.Mesh(world, "Handle", shovel.Node, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = wood, Position = new(0f, -0.3f, 0f),
            Scale = new(0.05f, 0.72f, 0.05f),
        });
        SceneKit.Mesh(world, "Blade", shovel.Node, new()
        {
            Kind = PrimitiveKind.Cube, Material = metal, Position = new(0f, -0.76f, 0f),
            Scale = new(0.24f, 0.28f, 0.03f),
        });
        shovel.SetActive(false);

        SceneObject crown = SceneKit.Obj(world, "Crown", hatPivot, new Vector3(0f, 0.16f, 0f));
        SceneKit.Mesh(world, "Band", crown.Node, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = gold, Scale = new(0.3f, 0.1f, 0.3f),
        });
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            SceneKit.Mesh(world, "Point" + i, crown.Node, new()
            {
                Kind = PrimitiveKind.Cone, Material = gold,
                Position = new(0.12f * MathF.Sin(a), 0.05f, 0.12f * MathF.Cos(a)), Scale = new(0.08f, 0.13f, 0.08f),
            });
        }
        crown.SetActive(false);

        SceneNode heapPivot = SceneKit.Obj(world, "HeapPivot", m, new Vector3(-0.6f, 0f, 0.5f)).Node;

        return new DiggerParts
        {
            Model = model,
            Torso = torso,
            Head = head,
            ArmL = armL,
            ArmR = armR,
            LegL = legL,
            LegR = legR,
            HatPivot = hatPivot,
            Detector = detector,
            DetectorCoil = coil,
            Shovel = shovel,
            Crown = crown,
            HeapPivot = heapPivot,
            BodyMaterial = body,
            AccentMaterial = accent,
        };
    }

    private static SceneNode Leg(World world, SceneNode model, string name, float x, Material trousers)
    {
        SceneNode hip = SceneKit.Obj(world, name, model, new Vector3(x, HipY, 0f)).Node;
        SceneKit.Mesh(world, "Thigh", hip, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = trousers, Position = new(0f, -0.19f, 0f),
            Scale = new(0.15f, 0.38f, 0.15f),
        });
        SceneKit.Mesh(world, "Boot", hip, new()
        {
            Kind = PrimitiveKind.Cube, Material = trousers, Position = new(0f, -0.38f, 0.04f),
            Scale = new(0.17f, 0.08f, 0.25f),
        });
        return hip;
    }

    private static SceneNode Arm(World world, SceneNode torso, string name, Vector3 at, Material sleeve, Material skin)
    {
        SceneNode shoulder = SceneKit.Obj(world, name, torso, at).Node;
        SceneKit.Mesh(world, "Sleeve", shoulder, new()
        {
            Kind = PrimitiveKind.Capsule, Material = sleeve, Position = new(0f, -0.19f, 0f),
            Scale = new(0.13f, 0.19f, 0.13f),
        });
        SceneKit.Mesh(world, "Hand", shoulder, new()
        {
            Kind = PrimitiveKind.Sphere, Material = skin, Position = new(0f, -ArmLength, 0f), Scale = new(0.13f),
        });
        return shoulder;
    }
}
