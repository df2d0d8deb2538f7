using DigBeat.Game.Data;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Scene;

/// <summary>
/// Builds the game's one scene (index 0): the flow singletons, sound, the screens and the
/// progression screens, every level (switched off), the played level's diggers, the leaderboard
/// and the result screens' characters. Each step is one authoring call; a new subsystem adds its line.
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
        DigBeat.Game.Guide.FirstStepsGuide guide = GuideAuthoring.Build(world, flow);
        AudioManager audio = SoundAuthoring.Build(world, flow.Root.Node);
        ScreensScene screens = ScreensAuthoring.Build(world, flow, audio);
        UiInputField nameField = NamePopupAuthoring.Build(world, flow);
        NamePopupAuthoring.WireRename(screens.RenameButton, flow.Game, nameField);
        ProgressionScene progression = ProgressionAuthoring.Build(world, flow, data.Skins, data.Upgrades, audio);
        MtCameraSys camera = FieldAuthoring.BuildCamera(world, null, []);
        LevelProperties[] levels = BuildLevels(world, flow, data, camera, played);
        FlowAuthoring.SetLevels(flow, levels);
        DataManager board = LeaderboardAuthoring.Build(world, flow.Root.Node, flow.Hud.Node, level.Competitors.Count,
            CompetitorColors(data, level, world.Prefs.GetInt(SkinManager.BoySkinIndex)));
        // A skin chosen in the shop after the load still shows on the player's plate.
        UiImage playerDot = board.SCPlate[0].Node.Find("Dot")!.SceneObject.GetComponent<UiImage>()!;
        flow.Ui.play.Add(() => playerDot.Color = PlayerColor(data, world.Prefs.GetInt(SkinManager.BoySkinIndex)));
        PlayerController player = BuildDiggers(world, levels[played], level, camera);
        player.myDetector.emptyAnswer!.guide = guide;
        progression.AddWearer(player.SceneObject);
        ResultStageAuthoring.Build(world, flow, camera, screens, progression, level);
        FlowAuthoring.WireScreenFlow(flow);
        ProgressionAuthoring.WireWinProgress(progression, flow, screens.LeaveButtons);
        ProgressionAuthoring.WireHomeButtons(progression, screens.ShopButton, screens.UpgradesButton);
        PauseAuthoring.Build(world, flow, screens, progression, audio);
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

    // Every level is listed, but only the one this load plays gets its field: the others never wake,
    // and a later load that plays one of them builds it then.
    private static LevelProperties[] BuildLevels(World world, FlowScene flow, GameData data, MtCameraSys camera, int played)
    {
        var levels = new LevelProperties[data.Levels.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            SceneObject root = i == played
                ? FieldAuthoring.BuildLevel(world, flow.LevelsRoot, data.Levels[i], i)
                : FieldAuthoring.BuildLevelSettings(world, flow.LevelsRoot, data.Levels[i], i);
            levels[i] = root.GetComponent<LevelProperties>()!;
            levels[i].cameraMain = camera;
        }
        return levels;
    }

    // Only the level this load switches on gets its diggers: the other levels never wake.
    private static PlayerController BuildDiggers(World world, LevelProperties target, LevelData level, MtCameraSys camera)
    {
        PlayerController player = PlayerAuthoring.BuildPlayer(world, target.Node, level.PlayerStart.ToVector3());
        target.m_MainPlayer = player;
        FieldAuthoring.AddCameraTarget(camera, player.Node);
        BotAuthoring.Build(world, target.Node, level);
        return player;
    }

    /// <summary>
    /// The leaderboard's dot per competitor number: the player's chosen skin, then each bot's own
    /// colour (bots are numbered from 1 in the level's data).
    /// </summary>
    private static Color4[] CompetitorColors(GameData data, LevelData level, int chosenSkin)
    {
        IReadOnlyList<BotData> bots = level.Competitors.Bots;
        int count = level.Competitors.Count + 1;
        for (int i = 0; i < bots.Count; i++)
        {
            count = Math.Max(count, bots[i].Id + 1);
        }
        var colors = new Color4[count];
        Array.Fill(colors, Palette.Gray);
        colors[0] = PlayerColor(data, chosenSkin);
        for (int i = 0; i < bots.Count; i++)
        {
            if (bots[i].Id >= 0)
            {
                colors[bots[i].Id] = bots[i].Color;
            }
        }
        return colors;
    }

    /// <summary>The body colour of the chosen skin, as <see cref="SkinDressing.ApplyChosen"/> picks it.</summary>
    private static Color4 PlayerColor(GameData data, int chosenSkin)
    {
        List<Skins> skins = data.Skins.allSkinsBoys[0].allSkins;
        if (skins.Count == 0)
        {
            return PlayerAuthoring.BodyColor;
        }
        return skins[chosenSkin >= 0 && chosenSkin < skins.Count ? chosenSkin : 0].look.Body;
    }
}
