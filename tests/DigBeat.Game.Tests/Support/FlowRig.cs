using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Support;

/// <summary>The game-flow singletons the rivals talk to: the state holder and the level controller.</summary>
internal sealed class FlowRig
{
    public UiManager Ui = null!;

    public GameManager Game = null!;

    public SuccessCanvas Success = null!;

    public static FlowRig Build(World world, GameState start, float levelSeconds = 1000f)
    {
        var rig = new FlowRig();
        // A win advances the level counters, which ask the level manager how many levels there are;
        // the instance is static, so the rig sets its own rather than find an earlier test's.
        LevelManager.instance = new LevelManager { allLevels = new Others.LevelProperties[2] };
        SceneObject canvases = world.CreateObject("Canvases");
        // The screens are only read here, so they stay asleep.
        canvases.SetActive(false);
        rig.Success = world.CreateObject("Success", canvases.Node).AddComponent<SuccessCanvas>();
        PersistentCanvas persistent = world.CreateObject("Persistent", canvases.Node).AddComponent<PersistentCanvas>();
        persistent.coinTxt = world.CreateObject("CoinTxt", canvases.Node).AddComponent<UiText>();

        rig.Ui = world.CreateObject("UiManager").AddComponent<UiManager>();
        world.CreateObject("Analytics").AddComponent<AnalyticsManager>();
        rig.Ui.stGame = start;
        rig.Ui.allCanvas.success = rig.Success;
        rig.Ui.allCanvas.persistent = persistent;

        SceneObject gm = world.CreateObject("GameManager");
        rig.Game = gm.AddComponent<GameManager>();
        rig.Game.m_TotalTime = levelSeconds;
        rig.Game.m_PlayerCoins = Text(world, gm, "PlayerCoins");
        rig.Game.m_TimerTxt = Text(world, gm, "Timer");
        rig.Game.m_CounterTxt = Text(world, gm, "Counter");
        rig.Game.m_PlaceHolder = Text(world, gm, "PlaceHolder");
        rig.Game.m_PopUp = world.CreateObject("PopUp", gm.Node);
        rig.Game.m_PopUp.SetActive(false);
        return rig;
    }

    private static UiText Text(World world, SceneObject parent, string name) =>
        world.CreateObject(name, parent.Node).AddComponent<UiText>();
}
