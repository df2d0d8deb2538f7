/*
 * Sets up an upgrade screen on a preference store, so tests can press its buttons and read coins,
 * sprites and visibility. Table makes the price rows, and Start stores the values and loads the
 * scene, which calls Build to create the manager and wire its four buttons. The rig's properties
 * are null until that load has run, and no frame is stepped here; tests step World themselves.
 */
using DigBeat.Game.Scene;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Support;

/// <summary>The upgrade manager with its four buttons (paid shown, ads hidden) and the coin bar, in a fresh world.</summary>
internal sealed class UpgradeRig
{
    public const string On = "on";
    public const string Off = "off";

    private UpgradeRig(World world)
    {
        World = world;
        world.ExceptionReported += Errors.Add;
    }

    public World World { get; }

    public UpgradeManager Manager { get; private set; } = null!;

    public PersistentCanvas CoinBar { get; private set; } = null!;

    public List<Exception> Errors { get; } = new();

    public IPreferenceStore Prefs => World.Prefs;

    public UpgradeBtnProperties PaidArrow => Manager.simpleArrowBtn;

    public UpgradeBtnProperties AdsArrow => Manager.adsArrowBtn;

    public UpgradeBtnProperties PaidCoin => Manager.simpleCoinBtn;

    public UpgradeBtnProperties AdsCoin => Manager.adsCoinBtn;

    public int Coins => Prefs.GetInt("Coins");

    /// <summary>Rows "r0", "r1", ... with the given prices.</summary>
    public static UpgradeParameter Table(params int[] prices)
    {
        var table = new UpgradeParameter();
        for (int i = 0; i < prices.Length; i++)
        {
            table.AllLevelUpgradeSystem.Add(new Parameters { name = "r" + i, level = i + 1, upgradeRequiredCoins = prices[i], perKillCoins = 1 });
        }
        return table;
    }

    public static UpgradeRig Start(UpgradeParameter table, int coins, Action<IPreferenceStore>? prefs = null, IPreferenceStore? store = null)
    {
        UpgradeRig? rig = null;
        // The lambda reads the rig only during LoadSceneNow, after it is assigned below. Passing
        // the store of an earlier rig carries its saved values into a new world.
        World world = GameRuntime.CreateWorld(store ?? new InMemoryPreferenceStore(), 1, null, new SceneBuild(w => rig!.Build(w, table)));
        rig = new UpgradeRig(world);
        world.MakeCurrent();
        // Written even when a store is passed in, so its earlier coin count is replaced; the
        // callback that follows can still change it before the load.
        world.Prefs.SetInt("Coins", coins);
        prefs?.Invoke(world.Prefs);
        world.LoadSceneNow(0);
        return rig;
    }

    /// <summary>
    /// Needs an image on the button's own object, which Button adds.
    /// </summary>
    public static string SpriteOf(UpgradeBtnProperties button) => button.SceneObject.GetComponent<UiImage>()!.Sprite!;

    /// <summary>
    /// Reads the object's own flag and takes no account of its parent's.
    /// </summary>
    public static bool Shown(UpgradeBtnProperties button) => button.SceneObject.ActiveSelf;

    private void Build(World world, UpgradeParameter table)
    {
        var ui = new UiManager();
        UiManager.Instance = ui;
        CoinBar = CoinBarRig.Build(world, ui);

        SceneObject screen = world.CreateObject("Upgrades");
        Manager = world.CreateObject("UpgradeManager").AddComponent<UpgradeManager>();
        Manager.myUpgradeParameter = table;
        Manager.simpleArrowBtn = Button(world, screen, "PaidArrow", true);
        Manager.adsArrowBtn = Button(world, screen, "AdsArrow", false);
        Manager.simpleCoinBtn = Button(world, screen, "PaidCoin", true);
        Manager.adsCoinBtn = Button(world, screen, "AdsCoin", false);
    }

    private static UpgradeBtnProperties Button(World world, SceneObject screen, string name, bool shown)
    {
        SceneObject o = world.CreateObject(name, screen.Node);
        o.AddComponent<UiImage>();
        UpgradeBtnProperties b = o.AddComponent<UpgradeBtnProperties>();
        b.btn = o.AddComponent<UiButton>();
        b.levelTxt = world.CreateObject("Level", o.Node).AddComponent<UiText>();
        b.coinTxt = world.CreateObject("Price", o.Node).AddComponent<UiText>();
        // The order is the meaning: index 0 is the "on" sprite and index 1 the "off" one, and
        // tests compare SpriteOf with these names.
        b.stateSprites = [On, Off];
        b.myBtnParticle = world.CreateObject("Particle", o.Node).AddComponent<ParticleEffect>();
        // Set last, once the button is fully wired, so a hidden button has the same parts as a
        // shown one.
        o.SetActive(shown);
        return b;
    }
}
