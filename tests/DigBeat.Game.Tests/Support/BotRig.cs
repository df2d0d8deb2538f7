using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Kinds;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Tests.Support;

/// <summary>
/// Authored bots on an authored level with the real flow singletons and leaderboard around them.
/// The player is a placeholder that never activates, so only the bots walk and dig.
/// </summary>
internal sealed class BotRig
{
    public const float Frame = 1f / 60f;

    public const int TreasureValue = 50;

    private BotRig(World world, FlowRig flow, BoardRig board, LevelProperties level, List<AiController> bots)
    {
        World = world;
        Flow = flow;
        Board = board;
        Level = level;
        Bots = bots;
        world.ExceptionReported += Errors.Add;
    }

    public World World { get; }

    public FlowRig Flow { get; }

    public BoardRig Board { get; }

    public LevelProperties Level { get; }

    public List<AiController> Bots { get; }

    public List<Exception> Errors { get; } = new();

    public Slot Hole(int i) => Level.m_TreasureManager.AvailableHoles[i];

    /// <summary>A 20 × 20 m level with holes at the given ground points, nothing buried, one treasure template.</summary>
    public static LevelData MakeLevel(int digValue, params Vector2[] holes)
    {
        var holeList = new List<HoleData>();
        foreach (Vector2 h in holes)
        {
            holeList.Add(new HoleData(new GroundPoint(h.X, h.Y), [Vector3.Zero]));
        }
        return PlainLevel.Make("Bots", 0, digValue, new GroundPoint(0f, -9f), new FieldBounds(-10f, 10f, -10f, 10f),
            [new TreasureTemplateData("coins", TreasureLooks.Coins, TreasureValue, Vector3.Zero)], holeList);
    }

    /// <summary>
    /// Loads the scene with one bot per start point (numbers 1, 2, …) and runs the first frame, in
    /// which the bots take their names and rows. Unless <paramref name="animate"/>, the bots'
    /// animators are held, so a test makes the dig strokes and checks itself.
    /// </summary>
    public static BotRig Start(LevelData data, Vector3[] botStarts, GameState state = GameState.Splash,
        float levelSeconds = 1000f, long seed = 1, bool animate = false)
    {
        FlowRig flow = null!;
        BoardRig board = null!;
        LevelProperties level = null!;
        var bots = new List<AiController>();
        World world = SceneBuild.Load(seed, w =>
        {
            flow = FlowRig.Build(w, state, levelSeconds);
            board = BoardRig.Build(w, botStarts.Length + 1);

            SceneObject player = w.CreateObject("Player");
            player.SetActive(false);
            PlayerController placeholder = player.AddComponent<PlayerController>();

            level = FieldAuthoring.BuildLevel(w, null, data, 0).GetComponent<LevelProperties>()!;
            level.m_MainPlayer = placeholder;
            w.CreateObject("LevelManager").AddComponent<LevelManager>().allLevels = [level];

            BotAuthoring.BuildNavigation(w, data);
            for (int i = 0; i < botStarts.Length; i++)
            {
                AiController bot = BotAuthoring.BuildBot(w, null, new BotData(i + 1, Color4.FromHex("#D94B3D")), data.BotSpeed, botStarts[i]);
                if (!animate)
                {
                    bot.anim!.Speed = 0f;
                }
                bots.Add(bot);
            }
        });
        var rig = new BotRig(world, flow, board, level, bots);
        rig.Step();
        return rig;
    }

    public void Bury(int hole) => Level.spawnInstant(Hole(hole));

    /// <summary>Sends a bot towards a hole as if it had drawn that hole as its target.</summary>
    public void Aim(AiController bot, int hole)
    {
        bot._Target = Hole(hole).Node;
        bot.agent!.SetDestination(bot._Target.Position);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }
            World.Step(Frame);
        }
        return done();
    }

    public int LogCount(string message)
    {
        int n = 0;
        foreach (var line in World.Log.Lines)
        {
            n += line.Message == message ? 1 : 0;
        }
        return n;
    }

    public static int AnimIndex(AiController bot) => bot.anim!.GetInteger("index");
}
