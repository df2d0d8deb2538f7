using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Effects;
using DigBeat.Game.Kinds;
using DigBeat.Game.Sounds;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Audio.Synth;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the treasure field of one level from its data: ground, fenced borders, obstacles, the
/// dig holes with their clay, heap, dust, radar ring and sound pillar, and the treasure templates;
/// and the follow camera shared by all levels.
/// <para>The caller wires what lives outside the level: <see cref="LevelProperties.m_MainPlayer"/>
/// and <see cref="LevelProperties.cameraMain"/>.</para>
/// </summary>
public static class FieldAuthoring
{
    /// <summary>How deep a buried treasure's model sits below the ground before it rises.</summary>
    public const float BuriedDepth = 1.1f;

    /// <summary>
    /// Behind and above the player, looking down at about 60°: steep enough that the fences, not the
    /// horizon, bound the picture. The camera comes nearer on small fields (<see cref="Framing.FieldFraming"/>).
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 14f, -8f);

    /// <summary>
    /// Side of the square trigger around a hole, along x and z; its height is set apart, in
    /// BuildHole. The gizmo box is derived from the same value, so the two stay equal.
    /// </summary>
    public const float HoleTriggerSize = 1.2f;

    /// <summary>
    /// Height of the sound tower's trigger. BuildHole lifts the collider by half of this, so it
    /// reaches from the hole's level up to 6.
    /// </summary>
    public const float PillarHeight = 6f;

    /// <summary>
    /// Height of the invisible wall that blocks movement, more than twice that of the fence drawn
    /// along it.
    /// </summary>
    private const float BorderHeight = 2f;

    /// <summary>
    /// Height of the border fence as drawn only. Fences used as obstacles take their height from
    /// the level data instead.
    /// </summary>
    private const float FenceHeight = 0.9f;

    /// <summary>
    /// Ground added beyond the bounds on each side, so it counts twice in each direction: a field
    /// 20 wide gets a ground 100 wide.
    /// </summary>
    private const float GroundMargin = 40f;

    /// <summary>The boulders' stone; mounds must read apart from it.</summary>
    public static readonly Color4 RockColor = Color4.FromHex("#9096A0");

    /// <summary>
    /// One material for the rings of all holes: fading or tinting it for one hole would show on the
    /// others.
    /// </summary>
    private static readonly Material Radar = new("Radar", Color4.FromHex("#FFF3B0C0"))
    {
        Transparent = true,
        Unlit = true,
    };

    // Rendered once and shared: every beacon plays the same presets.
    private static readonly Lazy<AudioClip> BeepClip = new(() => new AudioClip(SoundBank.Create(SoundBank.Beep)));
    private static readonly Lazy<AudioClip> BeepHighClip = new(() => new AudioClip(SoundBank.Create(SoundBank.BeepHigh)));

    // The rise: the model turns round once a second while it floats up.
    private static readonly Lazy<AnimationClip> SpinClip = new(() =>
    {
        var clip = new AnimationClip("TreasureSpin", 1f, looping: true);
        clip.Track(TreasureModels.ModelName)
            .AddRotationKey(0f, Vector3.Zero)
            .AddRotationKey(1f, new Vector3(0f, 360f, 0f));
        return clip;
    });

    /// <summary>
    /// Level <paramref name="index"/>'s root with its settings only (type, environment, treasure count,
    /// dig value, detector rings, lighting), switched off and with no field: a load builds the field of
    /// the one level it plays, so thirty levels cost no more to load than one.
    /// </summary>
    public static SceneObject BuildLevelSettings(World world, SceneNode? parent, LevelData data, int index)
    {
        SceneObject root = SceneKit.Obj(world, $"Level{index + 1:00}", parent);
        root.SetActive(false);

        LevelProperties level = root.AddComponent<LevelProperties>();
        level.levelType = index == 0 ? TypeOfLevel.Tutorial : TypeOfLevel.Normal;
        level.environment = data.Environment;
        level.m_NoOfProps = data.m_NoOfProps;
        level.m_DigValue = data.m_DigValue;
        level.detectorRings = data.Rings.ToArray();
        level.parameters = new LevelParameters();

        LevelLighting lighting = root.AddComponent<LevelLighting>();
        lighting.ambient = data.AmbientColor;
        lighting.light = data.LightColor;
        return root;
    }

    /// <summary>
    /// Builds level <paramref name="index"/> under <paramref name="parent"/>, switched off: the level
    /// manager switches on the one level of the load, which buries its treasures.
    /// </summary>
    public static SceneObject BuildLevel(World world, SceneNode? parent, LevelData data, int index)
    {
        SceneObject root = BuildLevelSettings(world, parent, data, index);
        LevelProperties level = root.GetComponent<LevelProperties>()!;
        BuildGround(world, root.Node, data.Bounds, data.GroundColor);
        BuildBorders(world, root, data.Bounds);
        BuildObstacles(world, root.Node, data.Obstacles);

        SceneObject field = SceneKit.Obj(world, "Field", root.Node);
        TreasureManager holes = field.AddComponent<TreasureManager>();
        holes.AvailableMats = data.Materials.ToArray();
        holes.AvailableHoles = new Slot[data.Holes.Count];
        level.WayPointsLevel = new SceneNode[data.Holes.Count];
        for (int i = 0; i < data.Holes.Count; i++)
        {
            Slot slot = BuildHole(world, field.Node, data, i);
            holes.AvailableHoles[i] = slot;
            level.WayPointsLevel[i] = slot.Node;
        }
        level.m_TreasureManager = holes;

        level.m_PropsParent = SceneKit.Obj(world, "Treasures", root.Node).Node;
        // Templates sit under a hidden holder; copies come alive under the treasure parent.
        SceneObject templates = SceneKit.Obj(world, "TreasureTemplates", root.Node);
        templates.SetActive(false);
        level.m_Props = new SceneObject[data.Treasures.Count];
        for (int t = 0; t < data.Treasures.Count; t++)
        {
            level.m_Props[t] = BuildTreasure(world, templates.Node, data.Treasures[t]).SceneObject;
        }

        SceneKit.Obj(world, "PlayerStart", root.Node, data.PlayerStart.ToVector3());
        return root;
    }

    /// <summary>
    /// The follow camera: a rig with <see cref="MtCameraSys"/> and the scene camera under it,
    /// placed at the first target plus the offset and looking along the offset.
    /// </summary>
    public static MtCameraSys BuildCamera(World world, SceneNode? parent, IReadOnlyList<SceneNode> targets, Vector3? offset = null)
    {
        // A null offset means the default one. It shapes only the "Normal" set-up below; the other
        // two have fixed offsets.
        Vector3 off = offset ?? CameraOffset;
        SceneObject rig = SceneKit.Obj(world, "CameraSystem", parent);
        MtCameraSys follow = rig.AddComponent<MtCameraSys>();
        SceneObject camObj = SceneKit.Obj(world, "Main Camera", rig.Node);
        Camera cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.FarClip = 250f;

        // With no targets yet, the camera starts as if following the origin. Taking the offset
        // away again gives the point to look at: a target at (3, 0, 5) with the default offset
        // puts the camera at (3, 14, -3), looking at (3, 0, 5).
        Vector3 start = (targets.Count > 0 ? targets[0].Position : Vector3.Zero) + off;
        camObj.Node.Position = start;
        camObj.Node.LookAt(start - off);

        // The camera node is what gets moved; the rig above it only carries the follow component.
        follow.willMoveThis = cam;
        follow.smoothTime = 0.3f;
        follow.keepFieldInView = true;
        // AddCameraTarget picks a set-up by casting stateOfCamera to an index, so the order of
        // this list must match the values of that enum. Each set-up is given its own copy of the
        // target list, so a target added to one does not appear in the others.
        follow.cameraProperties = new List<CameraPropertiesStateWise>
        {
            new(new List<SceneNode>(targets), off) { stateName = "Normal" },
            new(new List<SceneNode>(targets), new Vector3(0f, 20f, -8f)) { stateName = "Angel" },
            new(new List<SceneNode>(targets), new Vector3(0f, 6f, -10f)) { stateName = "Devil" },
        };
        return follow;
    }

    /// <summary>
    /// Adds a node for every camera set-up to follow; the first target also places the camera on
    /// its goal, so the first frames do not swoop in from the origin.
    /// </summary>
    public static void AddCameraTarget(MtCameraSys follow, SceneNode target)
    {
        // Must be read before the loop: after it, the list is never empty. Only the set-up now in
        // use is checked.
        bool first = follow.cameraProperties[(int)follow.stateOfCamera].targets.Count == 0;
        foreach (CameraPropertiesStateWise setUp in follow.cameraProperties)
        {
            // Added to all set-ups, not just the current one, so that a change of state still
            // follows the same nodes.
            setUp.targets.Add(target);
        }
        if (first)
        {
            // Jumps straight to the goal of the current set-up. Later targets skip this and leave
            // the camera where it is.
            Vector3 off = follow.cameraProperties[(int)follow.stateOfCamera].offset;
            SceneNode cam = follow.willMoveThis.Node;
            cam.Position = target.Position + off;
            cam.LookAt(target.Position);
        }
    }

    private static void BuildGround(World world, SceneNode parent, FieldBounds b, Color4 tint)
    {
        float w = b.MaxX - b.MinX + GroundMargin * 2f;
        float d = b.MaxZ - b.MinZ + GroundMargin * 2f;
        var centre = new Vector3((b.MinX + b.MaxX) * 0.5f, 0f, (b.MinZ + b.MaxZ) * 0.5f);
        SceneKit.Mesh(world, "Ground", parent, new()
        {
            Kind = PrimitiveKind.Plane, Material = new Material("Ground", tint), Position = centre, Scale = new(w, 1f, d),
        });
    }

    private static void BuildBorders(World world, SceneObject root, FieldBounds b)
    {
        float cx = (b.MinX + b.MaxX) * 0.5f;
        float cz = (b.MinZ + b.MaxZ) * 0.5f;
        float w = b.MaxX - b.MinX;
        float d = b.MaxZ - b.MinZ;
        // The four borders share this parent, which stays at the root's origin, so the positions
        // below can be given directly in the level's space.
        SceneObject borders = SceneKit.Obj(world, "Borders", root.Node);

        // Each border node sits on its border line (the bounds read its x or z); the wall lies just outside.
        SceneNode left = Border(world, borders.Node, "LeftBorder", new Vector3(b.MinX, 0f, cz), new Vector3(-0.5f, 0f, 0f),
            new Vector3(1f, BorderHeight, d + 2f));
        // The 2 added to the length carries each wall one unit past both ends of its side, which
        // fills the corner squares. With x from -10 to 10, the right wall covers x 10 to 11 and
        // the top wall runs from -11 to 11, so they overlap at the corner and leave no gap.
        SceneNode right = Border(world, borders.Node, "RightBorder", new Vector3(b.MaxX, 0f, cz), new Vector3(0.5f, 0f, 0f),
            new Vector3(1f, BorderHeight, d + 2f));
        SceneNode top = Border(world, borders.Node, "TopBorder", new Vector3(cx, 0f, b.MaxZ), new Vector3(0f, 0f, 0.5f),
            new Vector3(w + 2f, BorderHeight, 1f));
        SceneNode bottom = Border(world, borders.Node, "BottomBorder", new Vector3(cx, 0f, b.MinZ), new Vector3(0f, 0f, -0.5f),
            new Vector3(w + 2f, BorderHeight, 1f));

        // Both forms hold the same four nodes. Their positions are the limits themselves, so
        // moving a border node moves the limit as well as its wall and fence.
        LevelBounds bounds = root.AddComponent<LevelBounds>();
        bounds.allLimits = new Limits { leftBorder = left, rightBorder = right, topBorder = top, bottomBorder = bottom };
        bounds.limiters = new List<SceneNode> { left, right, top, bottom };
    }

    private static SceneNode Border(World world, SceneNode parent, string name, Vector3 position, Vector3 outward, Vector3 wallSize)
    {
        SceneObject border = SceneKit.Obj(world, name, parent, position);
        BoxCollider wall = border.AddComponent<BoxCollider>();
        wall.Size = wallSize;
        wall.Center = outward + new Vector3(0f, BorderHeight * 0.5f, 0f);

        bool alongX = wallSize.X > wallSize.Z;
        float half = (alongX ? wallSize.X : wallSize.Z) * 0.5f;
        Vector3 axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 line = outward * 0.2f;
        ObstacleModels.FenceLine(world, border.Node, line - axis * half, line + axis * half, FenceHeight);
        return border.Node;
    }

    private static void BuildObstacles(World world, SceneNode parent, IReadOnlyList<ObstacleData> obstacles)
    {
        if (obstacles.Count == 0)
        {
            return;
        }
        SceneObject group = SceneKit.Obj(world, "Obstacles", parent);
        for (int i = 0; i < obstacles.Count; i++)
        {
            BuildObstacle(world, group.Node, obstacles[i], i);
        }
    }

    /// <summary>Obstacle <paramref name="index"/> of a level: its shape's solid and its look's drawing.</summary>
    public static SceneObject BuildObstacle(World world, SceneNode? parent, ObstacleData o, int index)
    {
        SceneObject obj = SceneKit.Obj(world, ObstacleName(o.Look, index), parent, o.Position.ToVector3());
        o.Shape.AddCollider(obj, o);
        Vector2 footprint = o.Shape.Footprint(o);
        o.Look.Draw(world, obj.Node, new Vector3(footprint.X, o.Height, footprint.Y));
        return obj;
    }

    /// <summary>An obstacle's object is named by its look, capitalised, and its place in the level's list: "Rock00".</summary>
    public static string ObstacleName(ObstacleLook look, int index) =>
        string.Concat(look.Name[..1].ToUpperInvariant(), look.Name.AsSpan(1), index.ToString("00", System.Globalization.CultureInfo.InvariantCulture));

    private static Slot BuildHole(World world, SceneNode parent, LevelData data, int i)
    {
        HoleData h = data.Holes[i];
        SceneObject hole = SceneKit.Obj(world, $"Hole{i:00}", parent, h.Position.ToVector3());
        hole.Tag = "Hole";
        BoxCollider trigger = hole.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches from the hole's level to 1 above it, as the centre is lifted by half the height.
        trigger.Size = new Vector3(HoleTriggerSize, 1f, HoleTriggerSize);
        trigger.Center = new Vector3(0f, 0.5f, 0f);

        Slot slot = hole.AddComponent<Slot>();
        BeatManager beat = hole.AddComponent<BeatManager>();
        beat.m_bpm = 60f;
        GizDraw giz = hole.AddComponent<GizDraw>();
        giz.cl = Palette.Gold.WithAlpha(0.35f);
        // Half of each trigger side, with the same centre, so the drawn box matches the collider.
        // Change both together.
        giz.halfExtents = new Vector3(HoleTriggerSize * 0.5f, 0.5f, HoleTriggerSize * 0.5f);
        giz.center = new Vector3(0f, 0.5f, 0f);

        SceneObject clayObj = SceneKit.Obj(world, "Clay", hole.Node);
        // The width is 2.2 times the radius, a tenth more than the hole's diameter. The same scale
        // on x and z keeps the mound's outline even.
        clayObj.Node.LocalScale = new Vector3(LevelData.HoleRadius * 2.2f, 0.55f, LevelData.HoleRadius * 2.2f);
        BlendShapeRenderer clay = clayObj.AddComponent<BlendShapeRenderer>();
        clay.Shape = MoundShape.Instance;
        clay.Material = data.Materials[0];

        // The heap's root stays at the hole; a stroke moves the heap itself to the digger's pivot.
        SceneObject heapRoot = SceneKit.Obj(world, "HeapRoot", hole.Node);
        // Switching the root rather than the heap hides or shows it wherever the heap itself has
        // been moved.
        heapRoot.SetActive(false);
        SceneObject heapObj = SceneKit.Obj(world, "Heap", heapRoot.Node);
        heapObj.Node.LocalScale = new Vector3(0.9f, 0.6f, 0.9f);
        BlendShapeRenderer heap = heapObj.AddComponent<BlendShapeRenderer>();
        heap.Shape = HeapShape.Instance;
        heap.Material = data.HeapMaterial;

        SceneObject dustObj = SceneKit.Obj(world, "DigDust", hole.Node, new Vector3(0f, 0.25f, 0f));
        dustObj.SetActive(false);
        ParticleEffect dust = dustObj.AddComponent<ParticleEffect>();
        dust.Style = ParticleStyle.Dust;
        // Takes its colours from the level's own clay and heap, so the dust suits them. Reading
        // entry 2 fails if the level lists fewer than three materials.
        dust.Colors = new[] { data.Materials[0].Color, data.HeapMaterial.Color, data.Materials[2].Color };
        dust.Amount = 60;
        dust.Duration = 0.3f;
        dust.Speed = 3f;
        dust.Size = 0.12f;
        dust.Lifetime = 0.7f;
        dust.Radius = 0.45f;
        ClayDust puffs = dustObj.AddComponent<ClayDust>();
        puffs.clay = clay;
        puffs.dust = dust;

        // Lifted 0.03 so that it does not flicker against the ground at the same height. Unlike
        // the heap root, the dust and the tower, the ring is left switched on.
        SceneObject radar = SceneKit.Mesh(world, "Radar", hole.Node, new()
        {
            Kind = PrimitiveKind.Torus, Material = Radar, Position = new(0f, 0.03f, 0f), Scale = new(1.9f, 1f, 1.9f),
        }).SceneObject;

        // Only the collider matters: the beeps, not a marker, are what lead the player to a treasure.
        SceneObject tower = SceneKit.Obj(world, "SoundTower", hole.Node);
        tower.Tag = "SoundPillar";
        tower.SetActive(false);
        BoxCollider pillar = tower.AddComponent<BoxCollider>();
        pillar.IsTrigger = true;
        pillar.Size = new Vector3(1f, PillarHeight, 1f);
        pillar.Center = new Vector3(0f, PillarHeight * 0.5f, 0f);

        slot.myRenderer = clay;
        slot.myHeapRenderer = heap;
        // Each slot gets its own array, so changing an entry there leaves the level data as it
        // was.
        slot.myLocalRot = h.LocalRot.ToArray();
        // This is the object and not its effect, so the slot can switch the dust, with its
        // ClayDust, on and off as a whole.
        slot.myParticle = dustObj;
        slot.digVal = data.m_DigValue;
        // Wired here, not only found on activation: placement runs before the holes' own first activation.
        slot.BPMManager = beat;
        slot.myRadarObj = radar;
        slot.mSoundTower = tower;
        return slot;
    }

    private static TreasureObject BuildTreasure(World world, SceneNode parent, TreasureTemplateData data)
    {
        SceneObject obj = SceneKit.Obj(world, "Treasure_" + data.Id, parent);
        TreasureObject treasure = obj.AddComponent<TreasureObject>();
        treasure.m_TreasureVal = data.Value;
        treasure.smallestSound = BeaconSource(obj, BeepClip.Value);
        treasure.mediumSound = BeaconSource(obj, BeepHighClip.Value);
        treasure.largestSound = BeaconSource(obj, BeepClip.Value);
        treasure.mediumLarge = BeaconSource(obj, BeepClip.Value);

        SceneObject model = TreasureModels.Build(world, obj.Node, data.Look);
        model.Node.LocalPosition = new Vector3(0f, -BuriedDepth, 0f);
        Color4 accent = data.Look.Accent;
        var glow = new Vector3(0f, -BuriedDepth + 0.4f, 0f);

        SceneObject stars = SceneKit.Obj(world, "Stars", obj.Node, glow);
        stars.SetActive(false);
        ParticleEffect sparkle = stars.AddComponent<ParticleEffect>();
        sparkle.Style = ParticleStyle.Sparkle;
        sparkle.Looping = true;
        sparkle.PlayOnCreate = true;
        sparkle.Colors = new[] { Palette.Gold, Color4.White, accent };
        sparkle.Amount = 30;
        sparkle.Size = 0.1f;
        sparkle.Speed = 1.2f;
        sparkle.Lifetime = 0.8f;
        sparkle.Radius = 0.5f;

        SceneObject blast = SceneKit.Obj(world, "Blast", obj.Node, glow);
        blast.SetActive(false);
        ParticleEffect burst = blast.AddComponent<ParticleEffect>();
        burst.Style = ParticleStyle.Burst;
        burst.PlayOnCreate = true;
        burst.Colors = new[] { Palette.Gold, Palette.Orange, accent, Color4.White };
        burst.Amount = 48;
        burst.Speed = 6f;
        burst.Size = 0.16f;
        burst.Lifetime = 1.1f;
        burst.Gravity = 6f;

        ClipPlayer spin = obj.AddComponent<ClipPlayer>();
        spin.Clip = SpinClip.Value;

        treasure.m_Stars = sparkle;
        treasure.m_Blast = burst;
        return treasure;
    }

    private static AudioSource BeaconSource(SceneObject owner, AudioClip clip)
    {
        AudioSource s = owner.AddComponent<AudioSource>();
        s.Clip = clip;
        // The beacon works out its own side and loudness from the view (see BeaconCue): no listener places it.
        s.SpatialBlend = 0f;
        s.MinDistance = 2f;
        s.MaxDistance = 40f;
        s.Volume = 0f;
        return s;
    }
}
