using System.Numerics;
using DigBeat.Game.Scene;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Support;

/// <summary>
/// The skin manager, the shop, the unlock screen and the coin bar in a fresh world, with a
/// stand-in flow controller holding the screen record. Frames of 0.02 s give one physics step
/// each, so every shuffle step lasts the same number of frames.
/// </summary>
internal sealed class ShopRig
{
    public const float Frame = 0.02f;
    public const string Normal = "frame";
    public const string Selected = "frame_on";

    private ShopRig(World world, SkinStatus catalogue)
    {
        World = world;
        Catalogue = catalogue;
        // Subscribed before the scene loads, so exceptions reported while it is being built are
        // collected as well as those from later frames.
        world.ExceptionReported += Errors.Add;
    }

    public World World { get; }

    public SkinStatus Catalogue { get; }

    public SkinManager Skins { get; private set; } = null!;

    public SkinCanvas Shop { get; private set; } = null!;

    public SkinUnlockCanvas Unlock { get; private set; } = null!;

    public PersistentCanvas CoinBar { get; private set; } = null!;

    public ClipPlayer NotEnough { get; private set; } = null!;

    /// <summary>The win screen's continue button, hidden as built.</summary>
    public SceneObject Continue { get; private set; } = null!;

    public List<Exception> Errors { get; } = new();

    public IPreferenceStore Prefs => World.Prefs;

    /// <summary>
    /// Reads the first group only, so a catalogue passed to Start needs at least one; MakeCatalogue
    /// adds exactly one, "Boys".
    /// </summary>
    public List<Skins> List => Catalogue.allSkinsBoys[0].allSkins;

    public int Coins => Prefs.GetInt(UiManager.CoinString);

    /// <summary>Skins "s0", "s1", ... with the given statuses; pictures "fill_k" and "bg_k".</summary>
    public static SkinStatus MakeCatalogue(int target, float fraction, params SkinStat[] statuses)
    {
        var list = new SkinList { name = "Boys" };
        for (int k = 0; k < statuses.Length; k++)
        {
            list.allSkins.Add(new Skins { name = "s" + k, status = statuses[k], spriteImgAtWin = "fill_" + k, spriteImgBgAtWin = "bg_" + k });
        }
        return new SkinStatus { currentBoyGettingUnlockedInWin = target, percentagesFilledForBoy = fraction, allSkinsBoys = { list } };
    }

    /// <summary>
    /// Loads the scene; <paramref name="prefs"/> are stored first, the shop is shown when <paramref name="shopOpen"/>.
    /// With <paramref name="store"/> (an earlier rig's) the scene is the next load of that installation, its coins as stored.
    /// </summary>
    public static ShopRig Start(SkinStatus catalogue, long seed = 1, bool shopOpen = true, int coins = 0, Action<IPreferenceStore>? prefs = null,
        IPreferenceStore? store = null)
    {
        ShopRig? rig = null;
        World world = GameRuntime.CreateWorld(store ?? new InMemoryPreferenceStore(), seed, null, new SceneBuild(w => rig!.BuildScene(w, shopOpen)));
        rig = new ShopRig(world, catalogue);
        world.MakeCurrent();
        if (store is null)
        {
            world.Prefs.SetInt(UiManager.CoinString, coins);
        }
        prefs?.Invoke(world.Prefs);
        world.LoadSceneNow(0);
        return rig;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public MainSkinBtnProperties Button(int k) => Shop.skinBtnBoys[k];

    public bool ShowsPicture(int k) => Button(k).chImage.SceneObject.ActiveSelf;

    public bool ShowsQuestion(int k) => Button(k).questionMarked.SceneObject.ActiveSelf;

    /// <summary>
    /// Compares sprite names, so it holds only while the button shows the second entry of its
    /// forSelection pair.
    /// </summary>
    public bool IsFramed(int k) => Button(k).selectedObjectHolder.Sprite == Selected;

    /// <summary>Frames, among the buttons of <paramref name="candidates"/>, that show the selected frame right now.</summary>
    public int HighlightedAmong(IReadOnlyList<int> candidates)
    {
        // Counts per entry, not per distinct button: candidates 2, 2 with button 2 framed give 2.
        int n = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            n += IsFramed(candidates[i]) ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Joins the integer and string readings of every key into one text, so two snapshots can be
    /// compared without knowing each key's type. The cast requires the world to run on an in-memory
    /// store.
    /// </summary>
    public Dictionary<string, string> Snapshot()
    {
        var d = new Dictionary<string, string>();
        foreach (string key in ((InMemoryPreferenceStore)Prefs).Keys)
        {
            d[key] = Prefs.GetInt(key) + "/" + Prefs.GetString(key);
        }
        return d;
    }

    private void BuildScene(World world, bool shopOpen)
    {
        var ui = new UiManager();
        // The static instance is replaced at each build, so code that goes through it sees the
        // manager of the scene built last.
        UiManager.Instance = ui;

        CoinBar = CoinBarRig.Build(world, ui);

        // Only the continue button of the win screen is used; the screen itself stays asleep.
        SceneObject success = world.CreateObject("Success");
        success.SetActive(false);
        ui.allCanvas.success = success.AddComponent<SuccessCanvas>();
        Continue = world.CreateObject("Continue");
        ui.allCanvas.success.originalBtn = Continue.AddComponent<UiButton>();
        Continue.SetActive(false);

        Skins = world.CreateObject("SkinManager").AddComponent<SkinManager>();
        Skins.skinStatus = Catalogue;

        SceneObject shop = world.CreateObject("Shop");
        shop.SetActive(shopOpen);
        Shop = shop.AddComponent<SkinCanvas>();
        Shop.statusScript = Catalogue;
        // One button per skin in catalogue order, which is what lets Button(k) and List[k] speak
        // of the same skin.
        for (int k = 0; k < List.Count; k++)
        {
            SceneObject b = world.CreateObject("Skin" + k, shop.Node);
            MainSkinBtnProperties props = b.AddComponent<MainSkinBtnProperties>();
            props.forSelection = [Normal, Selected];
            props.selectedObjectHolder = b.AddComponent<UiImage>();
            props.chImage = world.CreateObject("Picture", b.Node).AddComponent<UiImage>();
            props.questionMarked = world.CreateObject("Question", b.Node).AddComponent<UiImage>();
            Shop.skinBtnBoys.Add(props);
        }
        NotEnough = world.CreateObject("BuyButton", shop.Node).AddComponent<ClipPlayer>();
        var shake = new AnimationClip("Shake", 0.4f);
        // Both keys hold the same position, so the clip takes 0.4 s, about 20 frames of this rig,
        // without moving anything; tests can look at whether it plays.
        shake.Track("").AddPositionKey(0f, Vector3.Zero).AddPositionKey(0.4f, Vector3.Zero);
        NotEnough.Clip = shake;
        Shop.notEnoughCoinsAnim = NotEnough;
        ui.allCanvas.skin = Shop;

        SceneObject win = world.CreateObject("WinPicture");
        SceneObject unlock = world.CreateObject("UnlockScreen");
        unlock.SetActive(false);
        Unlock = unlock.AddComponent<SkinUnlockCanvas>();
        Unlock.myBgImgWinScreen = world.CreateObject("WinBg", win.Node).AddComponent<UiImage>();
        Unlock.myFillImgWinScreen = world.CreateObject("WinFill", win.Node).AddComponent<UiImage>();
        // Starts empty, so a fill above zero seen later was set after this point.
        Unlock.myFillImgWinScreen.FillAmount = 0f;
        Unlock.myBgImgUnlockScreen = world.CreateObject("UnlockBg", unlock.Node).AddComponent<UiImage>();
        Unlock.myFillImgUnlockScreen = world.CreateObject("UnlockFill", unlock.Node).AddComponent<UiImage>();
        Unlock.myFillImgUnlockScreen.FillAmount = 0f;
        ui.allCanvas.skinUnlock = Unlock;
    }
}
