using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Kinds;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Scene;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Tests.Support;

/// <summary>
/// One authored level in a fresh world, with just enough of the game around it: the game state,
/// the level and game singletons, and an idle player whose first child is the listening point.
/// </summary>
internal sealed class FieldRig
{
    public const float Frame = 1f / 60f;

    private FieldRig(World world, UiManager ui, SceneObject levelObject, SceneObject player)
    {
        World = world;
        Ui = ui;
        LevelObject = levelObject;
        Level = levelObject.GetComponent<LevelProperties>()!;
        Player = player;
        world.ExceptionReported += Errors.Add;
    }

    public World World { get; }

    public UiManager Ui { get; }

    public SceneObject LevelObject { get; }

    public LevelProperties Level { get; }

    /// <summary>Never activated: only its node matters here.</summary>
    public SceneObject Player { get; }

    public SceneNode Ear => Player.Node.GetChild(0);

    public TreasureManager Holes => Level.m_TreasureManager;

    public Slot Hole(int i) => Holes.AvailableHoles[i];

    public List<Exception> Errors { get; } = new();

    /// <summary>
    /// A level with <paramref name="holes"/> holes in a row along x, 3 m apart and centred on the origin
    /// (a single hole sits at the origin), and <paramref name="templates"/> treasure templates.
    /// </summary>
    public static LevelData MakeLevel(int holes, int props, int digValue = 25, int templates = 3, DetectorRings? rings = null)
    {
        var treasures = new List<TreasureTemplateData>();
        for (int t = 0; t < templates; t++)
        {
            treasures.Add(new TreasureTemplateData("t" + t, TreasureLooks.Catalogue.All[t % TreasureLooks.Catalogue.All.Count], 10 * (t + 1), new Vector3(0f, 10f * t, 0f)));
        }
        var holeList = new List<HoleData>();
        for (int i = 0; i < holes; i++)
        {
            var rot = new List<Vector3>();
            for (int t = 0; t < templates; t++)
            {
                rot.Add(new Vector3(0f, 10f * t + i, 0f));
            }
            holeList.Add(new HoleData(new GroundPoint((i - (holes - 1) * 0.5f) * 3f, 0f), rot));
        }
        return PlainLevel.Make("Rig", props, digValue, new GroundPoint(0f, -8f), new FieldBounds(-20f, 20f, -10f, 10f), treasures, holeList, rings: rings);
    }

    /// <summary>Builds the level, switches it on as the level manager would and runs the first frame.</summary>
    public static FieldRig Start(LevelData data, GameState state = GameState.Play, long seed = 1)
    {
        World world = GameRuntime.CreateTestWorld(seed);
        var ui = new UiManager { stGame = state };
        UiManager.Instance = ui;

        SceneObject player = world.CreateObject("Player");
        player.SetActive(false);
        PlayerController controller = player.AddComponent<PlayerController>();
        world.CreateObject("Ear", player.Node);
        player.Node.Position = new Vector3(0f, 0f, -30f);

        SceneObject levelObject = FieldAuthoring.BuildLevel(world, null, data, 0);
        var rig = new FieldRig(world, ui, levelObject, player);
        rig.Level.m_MainPlayer = controller;
        // The game's camera, standing still: the beacon takes its sides from the view.
        rig.Level.cameraMain = FieldAuthoring.BuildCamera(world, null, []);
        LevelManager.instance = new LevelManager { thisLevel = rig.Level };
        GameManager.instance = new GameManager();

        levelObject.SetActive(true);
        world.Step(Frame);
        return rig;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public int FilledCount()
    {
        int n = 0;
        foreach (Slot s in Holes.AvailableHoles)
        {
            n += s.m_SlotState ? 1 : 0;
        }
        return n;
    }

    /// <summary>Strokes until the hole is dug out (at most <paramref name="max"/>); returns the strokes made.</summary>
    public int DigOut(Slot slot, int max = 20)
    {
        for (int n = 1; n <= max; n++)
        {
            slot.ReduceClay(Ear);
            if (!slot.m_SlotState)
            {
                return n;
            }
        }
        return max;
    }
}
