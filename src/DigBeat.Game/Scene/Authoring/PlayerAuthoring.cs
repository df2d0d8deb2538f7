using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Input;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the player's digger and the in-play screen's joystick.
/// <para>The digger's tree: the root (<see cref="PlayerController"/>, a body and a character
/// motor; never turned) whose first child is the listening point the beacons measure from,
/// then the turning model (animator and <see cref="AnimEffect"/>), the detection volume
/// (<see cref="PillarDetector"/>) and the dig contact (<see cref="Detector"/>).</para>
/// </summary>
public static class PlayerAuthoring
{
    /// <summary>Reach of the detection volume: the farthest any level's detector may hear.</summary>
    public const float DetectionRadius = DetectorRings.MaxReach;

    /// <summary>Radius of the dig-contact ball round the digger's feet.</summary>
    public const float DigContactRadius = 0.45f;

    /// <summary>Where the beacons listen from: about the head.</summary>
    public static readonly Vector3 ListenPoint = new(0f, 1.3f, 0f);

    public const string ListenPointName = "ListenPoint";
    public const string FinderPillarName = "FinderPillar";
    public const string DigContactName = "DigContact";

    /// <summary>Joystick ring radius in canvas units: a full push, as the virtual joystick reads it.</summary>
    public const float JoystickRadius = 90f;

    public const float KnobSize = 84f;

    public const float HandleFadeSeconds = 0.1f;

    /// <summary>Top walking speed: level 1 takes about three seconds to cross, slow enough to stop on a mound.</summary>
    public const float WalkSpeed = 6f;

    public static readonly Color4 BodyColor = Palette.Blue;
    public static readonly Color4 AccentColor = Color4.FromHex("#26364F");

    /// <summary>
    /// The detector coil's beat colour (the other blink colour is the coil's own) and the beat ring's:
    /// a deep magenta, dark enough to stand out at least 3:1 against every level's lit, fogged grass.
    /// </summary>
    public static readonly Color4 BeatColor = Color4.FromHex("#7A0050");

    /// <summary>Builds the player's digger at <paramref name="start"/> (competitor 0, crown hidden).</summary>
    public static PlayerController BuildPlayer(World world, SceneNode? parent, Vector3 start, string name = "Player",
        Color4? bodyColor = null, Color4? accentColor = null) =>
        BuildPlayer(world, parent, start, out _, name, bodyColor, accentColor);

    /// <summary>As <see cref="BuildPlayer(World, SceneNode?, Vector3, string, Color4?, Color4?)"/>, handing back the model's parts (for skins).</summary>
    public static PlayerController BuildPlayer(World world, SceneNode? parent, Vector3 start, out DiggerParts parts,
        string name = "Player", Color4? bodyColor = null, Color4? accentColor = null)
    {
        SceneObject root = SceneKit.Obj(world, "Player", parent, start);
        // The beacons listen from the first child, so it must stay first.
        SceneKit.Obj(world, ListenPointName, root.Node, ListenPoint);

        parts = DiggerMeshes.Build(world, root.Node, bodyColor ?? BodyColor, accentColor ?? AccentColor);

        PlayerController player = root.AddComponent<PlayerController>();
        root.AddComponent<Rigidbody>();
        CharacterMotor motor = root.AddComponent<CharacterMotor>();
        motor.Radius = 0.35f;
        motor.Height = 1.5f;
        motor.Center = new Vector3(0f, 0.75f, 0f);

        Animator animator = parts.Model.AddComponent<Animator>();
        animator.Controller = DiggerAnimations.Default;
        AnimEffect relay = parts.Model.AddComponent<AnimEffect>();
        relay.m_isAi = false;
        relay.m_Controller = player;

        SceneObject finder = SceneKit.Obj(world, FinderPillarName, root.Node);
        SphereCollider volume = finder.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = DetectionRadius;
        PillarDetector pillars = finder.AddComponent<PillarDetector>();
        pillars.m_Controller = player;

        SceneObject contact = SceneKit.Obj(world, DigContactName, root.Node, new Vector3(0f, DigContactRadius, 0f));
        SphereCollider touch = contact.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = DigContactRadius;
        Detector detector = contact.AddComponent<Detector>();
        detector.is_Ai = false;
        detector.myController = player;
        detector.myMesh = parts.DetectorCoil;
        detector.DetectorColors =
        [
            // Unlit: the coil shows the beat colour itself, whatever the level's light.
            new Material("DetectorBeat", BeatColor) { Unlit = true },
            parts.DetectorCoil.Material!,
        ];

        player.speed = WalkSpeed;
        player.m_MyIdentity = new Identity { m_Id = 0, m_Name = name, m_Money = 0 };
        player.MiningInstruments = parts.MiningInstruments;
        player.anim = animator;
        player.RotatorObj = parts.Model.Node;
        player.LeftPivotObj = parts.HeapPivot;
        player.FinderPillar = finder;
        player.MyCrown = parts.Crown;
        player.myDetector = detector;
        PlayerCueAuthoring.Build(world, player);
        return player;
    }

    /// <summary>
    /// Gives an existing in-play screen its <see cref="PlayCanvas"/>, a full-screen drag area (the
    /// virtual joystick and the drag source on one element) and the joystick handle, which appears
    /// where a drag starts, its knob following the finger, and fades out on release. The drag area
    /// goes on top of what the screen already has, so build it before any control of the screen.
    /// </summary>
    public static PlayCanvas BuildPlayCanvas(World world, SceneObject screen)
    {
        PlayCanvas canvas = screen.AddComponent<PlayCanvas>();

        UiRect area = SceneKit.Fill(world, "DragArea", screen.Node);
        UiImage catcher = area.SceneObject.AddComponent<UiImage>();
        catcher.Color = Color4.Clear;
        catcher.RaycastTarget = true;
        // The joystick first: its axes are set before the drag source's listeners run.
        VirtualJoystick joystick = area.SceneObject.AddComponent<VirtualJoystick>();
        joystick.Radius = JoystickRadius;
        DragController drag = area.SceneObject.AddComponent<DragController>();
        drag.typeControls = TypeOfControls.UniDirectional;
        drag.eventSys = world.GetSystem<UiEventSystem>()
            ?? throw new InvalidOperationException("The world has no UI event system.");

        // Anchored at the top left, so a window pixel maps straight onto it.
        UiRect handle = SceneKit.Rect(world, "JoystickHandle", screen.Node, new()
        {
            Anchor = UiAnchor.TopLeft, Size = new(JoystickRadius * 2f, JoystickRadius * 2f),
        });
        handle.Pivot = new Vector2(0.5f, 0.5f);
        UiImage ring = SceneKit.Panel(world, "JoystickBase", handle.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(JoystickRadius * 2f, JoystickRadius * 2f),
            Color = Color4.White.WithAlpha(0f), Roundness = 1f, Sprite = "joystick_base",
        });
        ring.RaycastTarget = false;
        UiImage knob = SceneKit.Panel(world, "JoystickKnob", handle.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(KnobSize, KnobSize),
            Color = Color4.White.WithAlpha(0f), Roundness = 1f, Sprite = "joystick_knob",
        });
        knob.RaycastTarget = false;
        UiRect knobRect = knob.SceneObject.GetComponent<UiRect>()!;

        canvas.dragControls = drag;
        canvas.handleParent = handle;
        canvas.handleToMove = ring.SceneObject.GetComponent<UiRect>()!;

        UiEventSystem events = drag.eventSys;
        var ringCentre = new Vector2[1];
        drag.dragStart.Add(p =>
        {
            ringCentre[0] = new Vector2(p.X, p.Y);
            canvas.SetHandlePosition();
            canvas.FadeInOut(true);
            knobRect.AnchoredPosition = Vector2.Zero;
            knob.FadeAlpha(1f, HandleFadeSeconds);
        });
        drag.mainDrag.Add(_ =>
        {
            float scale = world.Services.Get<ScreenInfo>()?.Scale ?? 1f;
            Vector2 offset = (events.PointerPosition - ringCentre[0]) / scale;
            float length = offset.Length();
            knobRect.AnchoredPosition = length > JoystickRadius ? offset * (JoystickRadius / length) : offset;
        });
        drag.dragEnd.Add(_ =>
        {
            canvas.FadeInOut(false);
            knob.FadeAlpha(0f, HandleFadeSeconds);
        });
        return canvas;
    }

    /// <summary>A hidden in-play screen of its own, for scenes without one.</summary>
    public static PlayCanvas BuildPlayCanvas(World world, SceneNode? parent, int sortOrder)
    {
        Canvas screen = SceneKit.Canvas(world, "PlayScreen", sortOrder, parent);
        screen.SceneObject.SetActive(false);
        return BuildPlayCanvas(world, screen.SceneObject);
    }
}
