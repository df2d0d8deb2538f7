using DigBeat.Game.Tests.Feedback;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Tests.Support;

/// <summary>
/// The sound services plus the flow controller the screens talk to: a <see cref="UiManager"/> with its
/// coin bar, and a level manager that only counts levels. Screens are built hidden, as authored.
/// </summary>
internal sealed class ScreenRig
{
    public SoundRig Sound = null!;

    public UiManager Ui = null!;

    public PersistentCanvas CoinBar = null!;

    public SuccessCanvas Success = null!;

    public SceneObject WinPlayer = null!;

    public GameOverCanvas GameOver = null!;

    public SceneObject CharLoose = null!;

    public World World => Sound.World;

    public int Stored(string key) => World.Prefs.GetInt(key);

    /// <param name="levels">Levels the level manager counts.</param>
    /// <param name="withCounter">Whether the success screen has its "+N" text.</param>
    public static ScreenRig Load(int levels = 5, bool withCounter = true, long seed = 1,
        Action<World, ScreenRig>? more = null, params (string Key, int Value)[] stored)
    {
        var rig = new ScreenRig();
        LevelManager? counter = null;
        rig.Sound = SoundRig.Load((world, _) =>
        {
            rig.Ui = world.CreateObject("UiManager").AddComponent<UiManager>();
            rig.CoinBar = CoinBarRig.Build(world, rig.Ui);

            // Asleep: only its level count is read, and it would switch real levels on.
            SceneObject lm = world.CreateObject("LevelManager");
            lm.SetActive(false);
            counter = lm.AddComponent<LevelManager>();
            counter.allLevels = new LevelProperties[levels];

            rig.BuildSuccess(world, withCounter);
            rig.BuildGameOver(world);
            more?.Invoke(world, rig);
        }, seed, stored);
        LevelManager.instance = counter!;
        return rig;
    }

    public void Step(int frames = 1) => Sound.Step(frames);

    private void BuildSuccess(World world, bool withCounter)
    {
        SceneObject screen = world.CreateObject("Success");
        screen.SetActive(false);
        Success = screen.AddComponent<SuccessCanvas>();
        Success.thisCanvas = screen.AddComponent<Canvas>();
        if (withCounter)
        {
            Success.countAdding = world.CreateObject("Count", screen.Node).AddComponent<UiText>();
        }
        Success.celebrationParticle = world.CreateObject("Confetti", screen.Node).AddComponent<ParticleEffect>();
        SceneObject btn = world.CreateObject("Continue", screen.Node);
        btn.SetActive(false);
        Success.originalBtn = btn.AddComponent<UiButton>();
        WinPlayer = world.CreateObject("Winner");
        WinPlayer.SetActive(false);
        Success.WinPlayer = WinPlayer;
    }

    private void BuildGameOver(World world)
    {
        SceneObject screen = world.CreateObject("GameOver");
        screen.SetActive(false);
        GameOver = screen.AddComponent<GameOverCanvas>();
        CharLoose = world.CreateObject("Loser");
        CharLoose.SetActive(false);
        GameOver.CharLoose = CharLoose;
    }
}
