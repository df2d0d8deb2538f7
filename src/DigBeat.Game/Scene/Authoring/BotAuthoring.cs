using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the bots of a level: each a <see cref="DiggerMeshes"/> character in its own colour
/// with an <see cref="AiController"/>, a <see cref="NavAgent"/>, a body, an animator, its own
/// dig-contact <see cref="Detector"/>, tools, crown and heap pivot; and the navigation grid
/// they walk on.
/// </summary>
public static class BotAuthoring
{
    /// <summary>Radius of the dig-contact trigger in front of the feet.</summary>
    public const float ContactRadius = 0.3f;

    public static readonly Vector3 ContactOffset = new(0f, 0.3f, 0.45f);

    public const float BodyRadius = 0.3f;

    public const float BodyHeight = 1.5f;

    /// <summary>Side of a navigation cell, metres.</summary>
    public const float NavCellSize = 0.5f;

    /// <summary>Clearance the grid keeps from obstacles and the border fences.</summary>
    public const float NavClearance = 0.35f;

    /// <summary>How far apart bots start, and how far from a hole (so none starts on a filled hole).</summary>
    public const float StartSpacing = 1.6f;

    private static readonly Color4 BlinkOn = Color4.FromHex("#7CFF6B");

    /// <summary>
    /// Builds the level's navigation grid and one bot per <see cref="CompetitorsData.Bots"/> entry
    /// under <paramref name="parent"/>, in list order (their leaderboard rows follow that order).
    /// The leaderboard, game-flow singletons and level must exist in the same scene.
    /// </summary>
    public static AiController[] Build(World world, SceneNode? parent, LevelData level)
    {
        BuildNavigation(world, level);
        IReadOnlyList<BotData> bots = level.Competitors.Bots;
        Vector3[] starts = StartPositions(level, bots.Count);
        var built = new AiController[bots.Count];
        for (int i = 0; i < bots.Count; i++)
        {
            built[i] = BuildBot(world, parent, bots[i], level.BotSpeed, starts[i]);
            built[i].greed = level.Competitors.Greed;
        }
        return built;
    }

    /// <summary>One bot, competitor number <see cref="BotData.Id"/>, standing at <paramref name="position"/>.</summary>
    public static AiController BuildBot(World world, SceneNode? parent, BotData bot, float speed, Vector3 position)
    {
        SceneObject root = SceneKit.Obj(world, "Bot" + bot.Id, parent, position);
        AiController ai = root.AddComponent<AiController>();
        ai.m_identity.m_Id = bot.Id;

        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 540f;
        agent.Radius = BodyRadius;

        Rigidbody body = root.AddComponent<Rigidbody>();
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);

        Color4 accent = bot.Color.Scale(0.55f);
        DiggerParts parts = DiggerMeshes.Build(world, root.Node, bot.Color, accent);
        Cap(world, parts, accent);

        Animator animator = parts.Model.AddComponent<Animator>();
        animator.Controller = DiggerAnimations.Controller(ai.stateAnimIndex);
        AnimEffect relay = parts.Model.AddComponent<AnimEffect>();
        relay.m_isAi = true;
        relay.m_AiControls = ai;

        SceneObject contact = SceneKit.Obj(world, "DigContact", root.Node, ContactOffset);
        SphereCollider trigger = contact.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = ContactRadius;
        Detector detector = contact.AddComponent<Detector>();
        detector.is_Ai = true;
        detector.aiController = ai;
        detector.myMesh = parts.DetectorCoil;
        detector.DetectorColors = [new Material("DetectorBlinkOn", BlinkOn) { Emission = BlinkOn.Scale(0.5f) }, parts.DetectorCoil.Material!];

        ai.MiningInstruments = parts.MiningInstruments;
        ai.anim = animator;
        ai.myRigidBody = body;
        ai.agent = agent;
        ai.LeftPivotObj = parts.HeapPivot;
        ai.MyCrownObject = parts.Crown;
        return ai;
    }

    /// <summary>
    /// The walkable grid of the level: its bounds less the fence clearance, with every obstacle
    /// blocked. Needs the world's <see cref="NavigationSystem"/>; the grid goes with the scene.
    /// </summary>
    public static void BuildNavigation(World world, LevelData level)
    {
        NavigationSystem nav = world.GetSystem<NavigationSystem>()
            ?? throw new InvalidOperationException("The world has no navigation system.");
        FieldBounds b = level.Bounds;
        nav.Build(b.MinX + NavClearance, b.MinZ + NavClearance, b.MaxX - NavClearance, b.MaxZ - NavClearance,
            NavCellSize, NavClearance);
        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            ObstacleData o = level.Obstacles[i];
            o.Shape.Block(nav, o);
        }
    }

    /// <summary>
    /// Where the bots start: spots on rings around the player's start, inside the bounds and
    /// clear of obstacles, holes, the player and each other. Falls back to a spot beside the
    /// player when the field is too crowded.
    /// </summary>
    public static Vector3[] StartPositions(LevelData level, int count)
    {
        var chosen = new List<Vector3>(count);
        GroundPoint player = level.PlayerStart;
        for (int ring = 1; ring <= 8 && chosen.Count < count; ring++)
        {
            float radius = StartSpacing * ring;
            int spots = 6 * ring;
            for (int s = 0; s < spots && chosen.Count < count; s++)
            {
                float a = s * MathF.Tau / spots;
                var p = new GroundPoint(player.X + radius * MathF.Sin(a), player.Z + radius * MathF.Cos(a));
                if (IsClear(level, p, chosen))
                {
                    chosen.Add(p.ToVector3());
                }
            }
        }
        while (chosen.Count < count)
        {
            chosen.Add(new Vector3(player.X + StartSpacing * (chosen.Count + 1), 0f, player.Z));
        }
        return chosen.ToArray();
    }

    private static bool IsClear(LevelData level, GroundPoint p, List<Vector3> taken)
    {
        FieldBounds b = level.Bounds;
        float m = NavClearance + BodyRadius;
        if (p.X < b.MinX + m || p.X > b.MaxX - m || p.Z < b.MinZ + m || p.Z > b.MaxZ - m)
        {
            return false;
        }
        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            if (level.Obstacles[i].Covers(p, m))
            {
                return false;
            }
        }
        for (int i = 0; i < level.Holes.Count; i++)
        {
            if (level.Holes[i].Position.DistanceTo(p) < StartSpacing)
            {
                return false;
            }
        }
        for (int i = 0; i < taken.Count; i++)
        {
            if (Vector2.Distance(new Vector2(taken[i].X, taken[i].Z), new Vector2(p.X, p.Z)) < StartSpacing)
            {
                return false;
            }
        }
        return true;
    }

    private static void Cap(World world, DiggerParts parts, Color4 color)
    {
        var cloth = new Material("BotCap", color);
        SceneKit.Mesh(world, "Cap", parts.HatPivot, new()
        {
            Kind = PrimitiveKind.Dome, Material = cloth, Position = new(0f, -0.05f, 0f),
            Scale = new(0.45f, 0.3f, 0.45f),
        });
        SceneKit.Mesh(world, "Brim", parts.HatPivot, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = cloth, Position = new(0f, -0.04f, 0.17f),
            Scale = new(0.3f, 0.02f, 0.2f),
        });
    }
}
