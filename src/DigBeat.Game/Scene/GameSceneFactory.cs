using DigBeat.Game.Data;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Scene;

/// <summary>
/// Builds the game's one scene (index 0): the flow singletons, every level (switched off), the
/// screens and the leaderboard. Each step is one authoring call; a new subsystem adds its line.
/// </summary>
public sealed class GameSceneFactory : ISceneFactory
{
    // Data assets keep their in-memory contents for the life of the application: load once.
    private static readonly Lazy<GameData> SharedData = new(() => GameDataLoader.Load());

    private readonly GameData? _data;

    /// <summary>Builds from the data folder beside the program, loaded once per process.</summary>
    public GameSceneFactory()
    {
    }

    /// <summary>Builds from data already loaded (tests, tools).</summary>
    public GameSceneFactory(GameData data)
    {
        _data = data;
    }

    public GameData Data => _data ?? SharedData.Value;

    public void Build(World world, int sceneIndex)
    {
        GameData data = Data;
        int played = LevelToPlay(world, data);
        LevelData level = data.Levels[played];

        FlowScene flow = FlowAuthoring.BuildManagers(world, level);
        FlowAuthoring.BuildHud(world, flow);
        FlowAuthoring.BuildPlaceholderScreens(world, flow);
        NamePopupAuthoring.Build(world, flow);
        MtCameraSys camera = FieldAuthoring.BuildCamera(world, null, []);
        LevelProperties[] levels = BuildLevels(world, flow, data, camera);
        FlowAuthoring.SetLevels(flow, levels);
        LeaderboardAuthoring.Build(world, flow.Root.Node, flow.Hud.Node, level.Competitors.Count);
        BuildDiggers(world, levels[played], level, camera);
        FlowAuthoring.WireScreenFlow(flow);
    }

    /// <summary>
    /// The level this load will switch on, read the way the level manager reads it, so the values
    /// authored per level (timer length, leaderboard plates) match it.
    /// </summary>
    public static int LevelToPlay(World world, GameData data)
    {
        int index = world.Prefs.GetInt(UiManager.LvlName);
        return index >= 0 && index < data.Levels.Count ? index : 0;
    }

    private static LevelProperties[] BuildLevels(World world, FlowScene flow, GameData data, MtCameraSys camera)
    {
        var levels = new LevelProperties[data.Levels.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            SceneObject root = FieldAuthoring.BuildLevel(world, flow.LevelsRoot, data.Levels[i], i);
            levels[i] = root.GetComponent<LevelProperties>()!;
            levels[i].cameraMain = camera;
        }
        return levels;
    }

    // Only the level this load switches on gets its diggers: the other levels never wake.
    private static void BuildDiggers(World world, LevelProperties target, LevelData level, MtCameraSys camera)
    {
        PlayerController player = PlayerAuthoring.BuildPlayer(world, target.Node, level.PlayerStart.ToVector3());
        target.m_MainPlayer = player;
        FieldAuthoring.AddCameraTarget(camera, player.Node);
        BotAuthoring.Build(world, target.Node, level);
    }
}
