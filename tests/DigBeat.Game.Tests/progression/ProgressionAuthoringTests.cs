/*
 * Drives the skin shop, the unlock offer and the upgrades by pressing their buttons in a world
 * built from the loaded game data, then checks preferences, catalogue, pictures and the player's
 * look. Load writes a returning player's preferences, loads scene 0 through the nested Scene
 * factory and returns the world, the built objects and a list that collects reported exceptions. A
 * test presses buttons, calls Step where a change needs time to show, and ends by requiring that
 * list to be empty. Skin statuses change in place, so a list taken from statusScript before a
 * press shows the result after it. Tests that use the static UiManager.Instance rely on it
 * belonging to the world just loaded.
 */
using DigBeat.Game.Shop;
using DigBeat.Game.Tests.Support;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Tests.Progression;

/// <summary>
/// The authored shop, unlock offer and upgrades screens inside the real screens, with the
/// player dressed in the chosen skin, driven through their buttons.
/// </summary>
public sealed class ProgressionAuthoringTests
{
    /// <summary>
    /// Simulated seconds per step, so 50 steps make a second: the 200-step waits below are 4 s and
    /// the 300-step ones 6 s.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Keeps the objects a test needs to reach. The fields stay null until the world calls Build,
    /// which has happened by the time Load returns.
    /// </summary>
    private sealed class Scene(GameData data) : ISceneFactory
    {
        public ProgressionScene Progression = null!;
        public ScreensScene Screens = null!;
        public PlayerController Player = null!;

        /// <summary>
        /// Builds the first level whatever index is asked for. The order follows the arguments: the
        /// flow comes first because the later builders hang on it, the screens precede the
        /// progression because their shop and upgrades buttons are wired to it, and the level needs
        /// to exist before the player is placed in it.
        /// </summary>
        public void Build(World world, int sceneIndex)
        {
            LevelData level = data.Levels[0];
            FlowScene flow = FlowAuthoring.BuildManagers(world, level);
            FlowAuthoring.BuildHud(world, flow);
            AudioManager audio = SoundAuthoring.Build(world, flow.Root.Node);
            Screens = ScreensAuthoring.Build(world, flow, audio);
            NamePopupAuthoring.Build(world, flow);
            Progression = ProgressionAuthoring.Build(world, flow, data.Skins, data.Upgrades, audio);
            ProgressionAuthoring.WireHomeButtons(Progression, Screens.ShopButton, Screens.UpgradesButton);
            MtCameraSys camera = FieldAuthoring.BuildCamera(world, null, []);
            LevelProperties field = FieldAuthoring.BuildLevel(world, flow.LevelsRoot, level, 0).GetComponent<LevelProperties>()!;
            field.cameraMain = camera;
            FlowAuthoring.SetLevels(flow, [field]);
            LeaderboardAuthoring.Build(world, flow.Root.Node, flow.Hud.Node, level.Competitors.Count);
            Player = PlayerAuthoring.BuildPlayer(world, field.Node, level.PlayerStart.ToVector3());
            field.m_MainPlayer = Player;
            // The skin is put on this very object, which the tests later inspect for colours and
            // hat, so the player has to be built before this call.
            Progression.AddWearer(Player.SceneObject);
            BotAuthoring.Build(world, field.Node, level);
            FlowAuthoring.WireScreenFlow(flow);
            ProgressionAuthoring.WireWinProgress(Progression, flow, Screens.LeaveButtons);
        }
    }

    /// <summary>
    /// Starts a game with the given balance. The optional edit changes the catalogue before the
    /// scene is built from it, which lets a test begin with, say, a picture already three quarters
    /// full.
    /// </summary>
    private static (World World, Scene Scene, List<Exception> Errors) Load(int coins, Action<SkinStatus>? edit = null)
    {
        GameData data = GameDataLoader.Load();
        edit?.Invoke(data.Skins);
        var scene = new Scene(data);
        World world = GameRuntime.CreateTestWorld(1, scene);
        var errors = new List<Exception>();
        // Subscribed before the scene loads, so exceptions reported while it is being built or
        // started also fail the test.
        world.ExceptionReported += errors.Add;
        world.MakeCurrent();
        // Past the first run, with a name set, so the screens come up as for a returning player.
        world.Prefs.SetInt("Times", 1);
        world.Prefs.SetInt("LvlDisplay", 1);
        world.Prefs.SetInt("NameSet", 1);
        world.Prefs.SetInt("SetDef", 1);
        world.Prefs.SetString("PlayerName", "Ann");
        world.Prefs.SetInt("Coins", coins);
        // Comes after the preferences, because what the scene reads from them while starting must
        // already be there. The two steps that follow give its components their first frames.
        world.LoadSceneNow(0);
        Step(world, 2);
        return (world, scene, errors);
    }

    private static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>
    /// Looks a button up by node path under a screen. A missing node and a node without a button
    /// both end in an exception carrying the name, so a renamed control is easy to identify.
    /// </summary>
    private static UiButton Button(SceneObject screen, string name) =>
        screen.Node.Find(name)?.SceneObject.GetComponent<UiButton>() ?? throw new InvalidOperationException(name);

    /// <summary>
    /// The scene starts with the shop hidden. With no BoySkin stored the choice falls on skin 0, so
    /// that tile alone is expected to have the selected frame.
    /// </summary>
    [Fact]
    public void The_shop_opens_from_home_with_pictures_question_marks_and_the_frame_on_the_chosen_skin()
    {
        (World world, Scene scene, List<Exception> errors) = Load(coins: 0);
        SkinCanvas shop = scene.Progression.Shop;
        Assert.False(shop.SceneObject.ActiveSelf);

        scene.Screens.ShopButton.Press();

        Assert.True(shop.SceneObject.ActiveInHierarchy);
        // The shop must be the same object the game reaches through its canvas list, not a second
        // copy.
        Assert.Same(shop, UiManager.Instance.allCanvas.skin);
        List<Skins> skins = shop.statusScript.allSkinsBoys[0].allSkins;
        Assert.Equal(skins.Count, shop.skinBtnBoys.Count);
        for (int k = 0; k < skins.Count; k++)
        {
            MainSkinBtnProperties b = shop.skinBtnBoys[k];
            bool unlocked = skins[k].status == SkinStat.Unlocked;
            // A tile shows its picture or its question mark, not both. The picture's sprite name
            // is checked on locked tiles too, so it has to be assigned even while hidden.
            Assert.Equal(unlocked, b.chImage.SceneObject.ActiveSelf);
            Assert.Equal(!unlocked, b.questionMarked.SceneObject.ActiveSelf);
            Assert.Equal("skin_" + k, b.chImage.Sprite);
            Assert.Equal("question", b.questionMarked.Sprite);
            Assert.Equal(k == 0 ? "skin_frame_selected" : "skin_frame", b.selectedObjectHolder.Sprite);
        }

        Button(shop.SceneObject, "Close").Press();
        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Skin 1 needs no purchase here: with no coins, pressing its tile is enough to store it as the
    /// choice and dress the player.
    /// </summary>
    [Fact]
    public void Choosing_a_skin_in_the_shop_dresses_the_player_in_its_colours_and_hat()
    {
        (World world, Scene scene, List<Exception> errors) = Load(coins: 0);
        scene.Progression.OpenShop();
        Skins foreman = scene.Progression.Shop.statusScript.allSkinsBoys[0].allSkins[1];
        // Fixes the starting hat, the one that goes with skin 0, before the press.
        Assert.Equal(HatKind.Cap, SkinDressingTests.HatOf(scene.Player.SceneObject));

        scene.Progression.Shop.skinBtnBoys[1].SceneObject.GetComponent<UiButton>()!.Press();

        Assert.Equal(1, world.Prefs.GetInt("BoySkin"));
        Assert.Equal(foreman.look.Body, SkinDressingTests.Colour(scene.Player.SceneObject, "DiggerBody"));
        Assert.Equal(foreman.look.Accent, SkinDressingTests.Colour(scene.Player.SceneObject, "DiggerAccent"));
        Assert.Equal(foreman.look.Hat, SkinDressingTests.HatOf(scene.Player.SceneObject));
        Assert.Empty(errors);
    }

    /// <summary>
    /// The balance goes 1200 - 1000 = 200 after the sale, then 200 + 500 = 700 after the gift. A
    /// last press at 700 is below the price and is refused with a log line.
    /// </summary>
    [Fact]
    public void The_buy_button_sells_one_skin_for_1000_and_the_reward_button_grants_500_both_shown_on_the_coin_bar()
    {
        (World world, Scene scene, List<Exception> errors) = Load(coins: 1200);
        scene.Progression.OpenShop();
        List<Skins> skins = scene.Progression.Shop.statusScript.allSkinsBoys[0].allSkins;
        int unlockedBefore = skins.Count(s => s.status == SkinStat.Unlocked);

        scene.Progression.BuyButton.Press();
        // Pressed again with no step between, while the first purchase is still picking. It must
        // neither unlock a second skin nor charge again, which the count and the 200 below
        // confirm.
        scene.Progression.BuyButton.Press();
        Step(world, 300);

        Assert.Equal(unlockedBefore + 1, skins.Count(s => s.status == SkinStat.Unlocked));
        Assert.Equal(200, world.Prefs.GetInt("Coins"));
        // The stored balance and the text on the bar are compared separately, because the bar has
        // to be refreshed after the charge.
        Assert.Equal("200", scene.Screens.CoinBar.coinTxt.Text);

        // The new skin's announcement is answered first.
        LaterOnNotice(world);
        scene.Progression.RewardButton.Press();
        Step(world, 10);
        Assert.Equal(700, world.Prefs.GetInt("Coins"));
        Assert.Equal("700", scene.Screens.CoinBar.coinTxt.Text);

        scene.Progression.BuyButton.Press();
        Assert.True(world.Log.Contains("Not Enough Coins"));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Covers the two signs of an unaffordable price: the disabled look, present before any press,
    /// and the note, which appears on a press and goes away by itself.
    /// </summary>
    [Fact]
    public void Short_of_coins_the_buy_button_looks_disabled_and_a_press_shows_the_note_on_it()
    {
        (World world, Scene scene, List<Exception> errors) = Load(coins: 0);
        scene.Progression.OpenShop();
        Step(world, 1);
        ShopLooks looks = scene.Progression.Shop.SceneObject.GetComponent<ShopLooks>()!;
        Assert.True(looks.BuyLooksDisabled);
        Assert.False(looks.Note.ActiveInHierarchy);

        scene.Progression.BuyButton.Press();
        Step(world, 2);

        Assert.True(looks.Note.ActiveInHierarchy);
        Assert.Equal(ShopLooks.NoteText, looks.Note.GetComponentInChildren<UiText>()!.Text);
        // On the button the player just pressed.
        Assert.Same(scene.Progression.BuyButton.Node, looks.Note.Node.Parent);
        // Dividing the note's time by the step length gives its number of frames. The cast drops a
        // fraction of a frame, and the two extra steps make up for it.
        Step(world, (int)(ShopLooks.NoteSeconds / Frame) + 2);
        Assert.False(looks.Note.ActiveInHierarchy);

        // The gift brings the balance to the price no sooner than 2 presses: the look follows.
        scene.Progression.RewardButton.Press();
        Step(world, 1);
        Assert.True(looks.BuyLooksDisabled);
        scene.Progression.RewardButton.Press();
        Step(world, 1);
        // Two gifts of 500 make exactly 1000. A balance equal to the price therefore counts as
        // enough in the shop.
        Assert.False(looks.BuyLooksDisabled);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Follows the badge through three events that could move it. Only choosing an unlocked skin
    /// does.
    /// </summary>
    [Fact]
    public void The_equipped_skin_stays_marked_after_a_purchase_a_choice_and_a_locked_press()
    {
        (World world, Scene scene, List<Exception> errors) = Load(coins: 2500);
        SkinCanvas shop = scene.Progression.Shop;
        ShopLooks looks = shop.SceneObject.GetComponent<ShopLooks>()!;
        scene.Progression.OpenShop();
        Step(world, 1);
        AssertBadgeOn(looks, 0);

        scene.Progression.BuyButton.Press();
        Step(world, 300);
        // Buying does not equip: the badge is still on skin 0 while the announcement waits for an
        // answer.
        AssertBadgeOn(looks, 0);
        LaterOnNotice(world);

        // Takes the lowest unlocked index above 0, whether that skin was just sold or unlocked
        // from the start. Either will do, since the test needs an unlocked skin other than the one
        // worn.
        int bought = Enumerable.Range(1, shop.skinBtnBoys.Count - 1)
            .First(k => shop.statusScript.allSkinsBoys[0].allSkins[k].status == SkinStat.Unlocked);
        shop.skinBtnBoys[bought].SceneObject.GetComponent<UiButton>()!.Press();
        Step(world, 1);
        AssertBadgeOn(looks, bought);

        // Pressing a locked skin leaves every frame plain, but the badge stays on the chosen one.
        int locked = Enumerable.Range(0, shop.skinBtnBoys.Count)
            .First(k => shop.statusScript.allSkinsBoys[0].allSkins[k].status == SkinStat.Locked);
        shop.skinBtnBoys[locked].SceneObject.GetComponent<UiButton>()!.Press();
        Step(world, 1);
        AssertBadgeOn(looks, bought);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Passes when the chosen badge is visible and the others are not. It reads ActiveInHierarchy,
    /// so the shop must be open when it is called.
    /// </summary>
    private static void AssertBadgeOn(ShopLooks looks, int chosen)
    {
        for (int k = 0; k < looks.Badges.Length; k++)
        {
            Assert.Equal(k == chosen, looks.Badges[k].ActiveInHierarchy);
        }
    }

    /// <summary>
    /// From 150 coins the paid level costs 100 and leaves 50, too little for another. The free
    /// button then takes the paid one's place and raises the level from 1 to 2 without touching the
    /// 50 coins.
    /// </summary>
    [Fact]
    public void The_upgrades_screen_sells_a_speed_level_then_offers_the_free_one()
    {
        (World world, Scene scene, List<Exception> errors) = Load(coins: 150);
        scene.Screens.UpgradesButton.Press();
        UpgradeManager upgrades = scene.Progression.Upgrades;
        Assert.True(scene.Progression.UpgradesScreen.ActiveInHierarchy);
        // The label counts from 1: with no ArrowLevel stored it reads level 1, and the first
        // purchase stores 1.
        Assert.Equal(("1\nLVL", "100"), (upgrades.simpleArrowBtn.levelTxt.Text, upgrades.simpleArrowBtn.coinTxt.Text));

        upgrades.simpleArrowBtn.btn.Press();

        Assert.Equal((1, 50), (world.Prefs.GetInt("ArrowLevel"), world.Prefs.GetInt("Coins")));
        Assert.Equal("50", scene.Screens.CoinBar.coinTxt.Text);
        Assert.True(upgrades.adsArrowBtn.SceneObject.ActiveInHierarchy);
        Assert.False(upgrades.simpleArrowBtn.SceneObject.ActiveSelf);

        upgrades.adsArrowBtn.btn.Press();
        Assert.Equal((2, 50), (world.Prefs.GetInt("ArrowLevel"), world.Prefs.GetInt("Coins")));
        Assert.True(upgrades.simpleArrowBtn.SceneObject.ActiveInHierarchy);
        // The multiplier grows by one SpeedStep per stored level, so level 2 gives 1 + 2 steps.
        // The last argument compares to 4 decimal places, which absorbs float rounding.
        Assert.Equal(1f + 2 * UpgradeEffects.SpeedStep, UpgradeEffects.SpeedMultiplier(world.Prefs), 4);
        Assert.Empty(errors);
    }

    /// <summary>
    /// One win adds a quarter to an empty picture, which is short of full, so the next button
    /// appears and the offer stays closed.
    /// </summary>
    [Fact]
    public void A_win_fills_the_progress_picture_a_step_and_leaving_the_screen_keeps_it()
    {
        (World world, Scene scene, List<Exception> errors) = Load(coins: 0);
        SkinStatus catalogue = scene.Progression.Shop.statusScript;
        // Read before the win, because the picture must show the target already held by the
        // catalogue.
        int target = catalogue.currentBoyGettingUnlockedInWin;

        UiManager.Instance.StateOfGame = GameState.Win;
        Step(world, 200);

        UiImage fill = scene.Progression.Unlock.myFillImgWinScreen;
        Assert.True(scene.Progression.WinProgress.SceneObject.ActiveInHierarchy);
        Assert.Equal(catalogue.allSkinsBoys[0].allSkins[target].spriteImgAtWin, fill.Sprite);
        Assert.Equal(0.25f, fill.FillAmount);
        Assert.True(scene.Screens.NextButton.SceneObject.ActiveInHierarchy);
        Assert.False(scene.Progression.Unlock.SceneObject.ActiveSelf);

        scene.Screens.NextButton.Press();
        // Pressing next is what this test relies on to write the shown fraction back to the
        // catalogue.
        Assert.Equal(0.25f, catalogue.percentagesFilledForBoy);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_picture_offers_the_skin_and_either_answer_goes_on_to_the_next_level(bool take)
    {
        (World world, Scene scene, List<Exception> errors) = Load(coins: 0, s => s.percentagesFilledForBoy = 0.75f);
        // The fill was edited to 0.75 before the scene was built, so this win brings it to 0.75 +
        // 0.25 = 1 and opens the offer.
        SkinStatus catalogue = scene.Progression.Shop.statusScript;
        int target = catalogue.currentBoyGettingUnlockedInWin;

        UiManager.Instance.StateOfGame = GameState.Win;
        Step(world, 200);
        Assert.True(scene.Progression.Unlock.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, scene.Progression.Unlock.myFillImgUnlockScreen.FillAmount);

        (take ? scene.Progression.TakeButton : scene.Progression.DeclineButton).Press();

        Assert.False(scene.Progression.Unlock.SceneObject.ActiveSelf);
        Skins offered = catalogue.allSkinsBoys[0].allSkins[target];
        // Taking unlocks the skin, stores it as the choice and dresses the player. Declining
        // leaves it locked, with skin 0 and its cap still worn.
        Assert.Equal(take ? SkinStat.Unlocked : SkinStat.Locked, offered.status);
        Assert.Equal(take ? target : 0, world.Prefs.GetInt("BoySkin"));
        Assert.Equal(take ? offered.look.Hat : HatKind.Cap, SkinDressingTests.HatOf(scene.Player.SceneObject));
        if (!take)
        {
            // Declining also moves on to another target and empties the picture, so the refused
            // skin is not offered again straight away.
            Assert.NotEqual(target, catalogue.currentBoyGettingUnlockedInWin);
            Assert.Equal(0f, catalogue.percentagesFilledForBoy);
        }
        // Counted after the answer, so the load has to come within the next five steps, and
        // exactly once.
        int loads = world.LoadCount;
        Step(world, 5);
        Assert.Equal(loads + 1, world.LoadCount);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Closes the announcement of a new skin without wearing it. It must be showing already, so
    /// call this after a purchase has finished its pick; otherwise the first assertion fails.
    /// </summary>
    private static void LaterOnNotice(World world)
    {
        SceneObject notice = world.Find("SkinShop")!.Node.Find("NewSkin")!.SceneObject;
        Assert.True(notice.ActiveInHierarchy);
        notice.Node.Find("Card/Later")!.SceneObject.GetComponent<UiButton>()!.Press();
        Step(world, 1);
        Assert.False(notice.ActiveInHierarchy);
    }
}
