using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Scene;
using DigBeat.Game.Tests.Field;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Input;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Tests.Support;

/// <summary>
/// The authored player digger on an authored level, with the leaderboard it reports to and
/// the game state and level singletons it reads. Holes lie in a row along x (3 m apart,
/// centred on the origin); their pillars are named "Pillar0", "Pillar1", ...
/// </summary>
internal sealed class PlayerRig
{
    public const float Frame = 1f / 60f;

    /// <summary>A frame of exactly one physics step.</summary>
    public const float PhysicsFrame = 0.02f;

    private PlayerRig(World world)
    {
        World = world;
        world.ExceptionReported += Errors.Add;
    }

    public World World { get; }

    public UiManager Ui { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public LevelProperties Level { get; private set; } = null!;

    public DataManager Board { get; private set; } = null!;

    public List<Exception> Errors { get; } = new();

    public PillarDetector Finder => Player.FinderPillar.GetComponent<PillarDetector>()!;

    public InputAxes Axes => World.Services.Require<InputAxes>();

    public Slot Hole(int i) => Level.m_TreasureManager.AvailableHoles[i];

    public static Vector3 HolePosition(int holes, int i) => new((i - (holes - 1) * 0.5f) * 3f, 0f, 0f);

    /// <summary>
    /// Loads the scene and runs its first frame (treasures are buried, the player joins the board).
    /// </summary>
    /// <param name="holes">Holes in the row; with <paramref name="props"/> equal to it, every hole is filled.</param>
    /// <param name="detectionRadius">The detection volume's radius (the authored one by default).</param>
    /// <param name="build">Extra scene building, after the player.</param>
    /// <param name="level">A level to build instead of the row of holes (then <paramref name="holes"/>, <paramref name="props"/> and <paramref name="digValue"/> are its own).</param>
    public static PlayerRig Start(int holes, int props, Vector3 playerAt, int digValue = 25,
        GameState state = GameState.Play, float detectionRadius = PlayerAuthoring.DetectionRadius,
        Action<World, PlayerRig>? build = null, LevelData? level = null)
    {
        LevelData data = level ?? FieldRig.MakeLevel(holes, props, digValue);
        holes = data.Holes.Count;
        World world = GameRuntime.CreateTestWorld(1);
        var rig = new PlayerRig(world);
        world.SceneFactory = new SceneBuild(w =>
        {
            var ui = new UiManager { stGame = state };
            ui.allCanvas.persistent = new PersistentCanvas { coinTxt = new UiText() };
            UiManager.Instance = ui;
            GameManager.instance = new GameManager();
            rig.Ui = ui;

            rig.Board = BoardRig.Build(w, 2).Board;

            SceneObject levelObject = FieldAuthoring.BuildLevel(w, null, data, 0);
            levelObject.SetActive(true);
            rig.Level = levelObject.GetComponent<LevelProperties>()!;
            // The game's camera, standing still: the beacon takes its sides from the view.
            rig.Level.cameraMain = FieldAuthoring.BuildCamera(w, null, []);
            LevelManager.instance = new LevelManager { thisLevel = rig.Level };
            for (int i = 0; i < holes; i++)
            {
                rig.Hole(i).mSoundTower.Name = "Pillar" + i;
            }

            rig.Player = PlayerAuthoring.BuildPlayer(w, null, playerAt);
            rig.Player.FinderPillar.GetComponent<SphereCollider>()!.Radius = detectionRadius;
            rig.Level.m_MainPlayer = rig.Player;
            build?.Invoke(w, rig);
        });
        world.LoadSceneNow(0);
        world.Step(Frame);
        return rig;
    }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    /// <summary>Runs whole frames of one physics step each.</summary>
    public void PhysicsSteps(int steps) => Step(steps, PhysicsFrame);

    /// <summary>Physics frames until <paramref name="done"/> holds; returns how many it took (or -1).</summary>
    public int PhysicsStepsUntil(Func<bool> done, int max = 200)
    {
        for (int n = 1; n <= max; n++)
        {
            World.Step(PhysicsFrame);
            if (done())
            {
                return n;
            }
        }
        return -1;
    }

    public void MovePlayer(Vector3 to) => Player.Node.Position = to;

    /// <summary>Holds the dig animation still, so a test calls the strokes and checks itself.</summary>
    public static void FreezeAnimation(PlayerController digger) => digger.anim.Speed = 0f;

    public int AnimIndex => Player.anim.GetInteger(PlayerController.State);

    public int LogCount(string message)
    {
        int n = 0;
        foreach (var line in World.Log.Lines)
        {
            n += line.Message == message ? 1 : 0;
        }
        return n;
    }

    /// <summary>Adds four ring sounds to the digger (the authored one has none).</summary>
    public static void AddRingSounds(World world, PlayerController digger, int count = 4)
    {
        var sources = new AudioSource[count];
        for (int i = 0; i < count; i++)
        {
            sources[i] = SceneKit.Obj(world, "Ring" + i, digger.Node).AddComponent<AudioSource>();
            sources[i].Volume = 0.5f;
        }
        digger.AllAudios = sources;
    }
}
