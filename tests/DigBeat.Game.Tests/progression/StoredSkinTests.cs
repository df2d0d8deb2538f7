/*
 * Checks that owned skins, the worn skin, coins and the win picture's progress come back from the
 * preference store after a restart. A restart is a second start on the same store with newly
 * loaded game data, so whatever survives must have been saved. Shop tests launch the game and
 * press buttons by path, while the win tests let AutoplayRig play levels. Owned reads ownership
 * from what the tiles show, and the stored keys are read directly for the rest. The store keeps
 * the fill as a whole percentage, the catalogue as a fraction: 25 stands for 0.25.
 */
using DigBeat.Game.Data;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Progression;

/// <summary>
/// Skins bought or taken and the win picture's fill outlive a restart: each start here is a new
/// program (freshly loaded data, so the catalogue starts as authored) on the same store.
/// </summary>
public sealed class StoredSkinTests
{
    /// <summary>
    /// Five seconds at 60 frames a second, long enough for the shop's random pick to finish and
    /// charge.
    /// </summary>
    private const int ShuffleFrames = 5 * 60;

    /// <summary>
    /// Two gifts of 500 pay exactly for one skin at 1000, so the balance returns to 0 and must
    /// still be 0 after the restart.
    /// </summary>
    [Fact]
    public void A_skin_bought_in_the_shop_is_still_owned_after_a_restart_and_its_coins_stay_spent()
    {
        InMemoryPreferenceStore store = Played();
        int bought;
        {
            World world = Start(store, out List<Exception> errors);
            OpenShop(world);
            bool[] before = Owned(world);
            Press(world, "SkinShop/RewardCoins");
            Press(world, "SkinShop/RewardCoins");
            Press(world, "SkinShop/BuyRandom");
            Step(world, ShuffleFrames);
            bool[] after = Owned(world);
            // The pick is random, so the skin is found by comparing the tiles before and after.
            bought = NewlyOwned(before, after);
            Assert.Equal(0, store.GetInt("Coins"));
            Assert.Empty(errors);
        }

        // Nothing but the store is passed on from the first start, so the ownership seen below
        // comes from it.
        World again = Start(store, out List<Exception> againErrors);
        OpenShop(again);

        Assert.True(Owned(again)[bought], $"skin {bought} shows a question mark again");
        Assert.Equal("0", UiManager.Instance.allCanvas.persistent.coinTxt.Text);
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Empty(againErrors);
    }

    /// <summary>
    /// Coins and skins must reach the store together; a stop between two saves could otherwise
    /// leave a player charged without the skin, or the reverse.
    /// </summary>
    [Fact]
    public void A_purchase_stores_its_coins_and_the_owned_skins_in_the_same_save()
    {
        InMemoryPreferenceStore store = Played(coins: 1500);
        World world = Start(store, out _);
        OpenShop(world);
        Press(world, "SkinShop/BuyRandom");

        string owned = store.GetString("OwnedSkins");
        // Steps one frame at a time until the balance changes, since the price is charged when the
        // pick ends and not on the press.
        for (int frame = 0; frame < ShuffleFrames && store.GetInt("Coins") == 1500; frame++)
        {
            int saves = store.FlushCount;
            world.Step(Frame);
            if (store.GetInt("Coins") != 1500)
            {
                // The frame that charged the price owned the skin, and saved both at once.
                Assert.Equal(saves + 1, store.FlushCount);
                // Two skins were owned before, so the list has three entries after the sale.
                Assert.Equal(3, store.GetString("OwnedSkins").Split(',').Length);
            }
            else
            {
                // As long as the coins are untouched, the stored list must be too.
                Assert.Equal(owned, store.GetString("OwnedSkins"));
            }
        }

        // Also catches a purchase that did not charge within the loop, in which case 1500 would
        // remain.
        Assert.Equal(500, store.GetInt("Coins"));
    }

    [Fact]
    public void The_win_picture_s_fill_and_target_survive_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        // The block disposes the first game before the second starts, as closing the program
        // would.
        using (var rig = new AutoplayRig(seed: 1, store, attempts: 1, data: GameDataLoader.Load()))
        {
            rig.StepUntilFinished();
            Assert.True(rig.Results[0].Won);
        }
        int target = store.GetInt("SkinTarget");
        Assert.Equal(25, store.GetInt("SkinFill"));

        // One win, restart, one more win: the picture fills from a quarter to half, not from empty.
        using var again = new AutoplayRig(seed: 2, store, attempts: 1, data: GameDataLoader.Load());
        // Read before play begins, so these values come from the store and not from a new win.
        SkinStatus catalogue = SkinManager.instance.skinStatus;
        Assert.Equal((target, 0.25f), (catalogue.currentBoyGettingUnlockedInWin, catalogue.percentagesFilledForBoy));
        again.StepUntil(() => again.State == GameState.Play, what: "play");
        Identity player = LevelManager.instance.thisLevel.m_MainPlayer.m_MyIdentity;
        // Gives the player a large sum and publishes it through UpdateData, which ends the level
        // in a win without the digging.
        player.m_Money += 100_000;
        DataManager.instance.UpdateData(player);
        again.StepUntil(() => UiManager.Instance.allCanvas.success.originalBtn.SceneObject.ActiveInHierarchy, what: "the continue button");

        UiImage picture = UiManager.Instance.allCanvas.skinUnlock.myFillImgWinScreen;
        Assert.Equal(("skin_" + target, 0.5f), (picture.Sprite, picture.FillAmount));
        // The second win is stored by the time the continue button shows, before it is pressed.
        Assert.Equal((target, 50), (store.GetInt("SkinTarget"), store.GetInt("SkinFill")));
    }

    /// <summary>
    /// A stored 75 plus one win makes 100, so the first win already brings the offer for skin 4.
    /// </summary>
    [Fact]
    public void A_skin_taken_from_the_unlock_offer_is_owned_and_worn_after_a_restart()
    {
        InMemoryPreferenceStore store = Played();
        store.SetInt("SkinTarget", 4);
        store.SetInt("SkinFill", 75);
        using (var rig = new AutoplayRig(seed: 1, store, attempts: 2, data: GameDataLoader.Load()))
        {
            // The autopilot takes the offer the full picture makes, by pointer, as a player would.
            rig.StepUntil(() => rig.World.LoadCount == 2, what: "the reload after the offer");
            Assert.True(rig.Results[0].Won);
        }

        World again = Start(store, out _);
        OpenShop(again);

        Assert.True(Owned(again)[4]);
        Assert.Equal(4, store.GetInt("BoySkin"));
        Assert.Contains("4", store.GetString("OwnedSkins").Split(','));
    }

    /// <summary>
    /// The stored fill is already 100. A win must show the offer for the same skin and leave 100 in
    /// the store, not add a quarter to it.
    /// </summary>
    [Fact]
    public void A_full_picture_whose_offer_was_never_answered_offers_the_skin_again_on_the_next_win()
    {
        InMemoryPreferenceStore store = Played();
        store.SetInt("SkinTarget", 3);
        store.SetInt("SkinFill", 100);
        using var rig = new AutoplayRig(seed: 1, store, autoplay: true, attempts: 1, data: GameDataLoader.Load());

        rig.StepUntil(() => UiManager.Instance.allCanvas.skinUnlock.SceneObject.ActiveInHierarchy, what: "the unlock offer");

        Assert.Equal("skin_3", UiManager.Instance.allCanvas.skinUnlock.myFillImgUnlockScreen.Sprite);
        Assert.Equal((3, 100), (store.GetInt("SkinTarget"), store.GetInt("SkinFill")));
    }

    /// <summary>
    /// This store has no OwnedSkins entry. Skin 0 is unlocked as authored and 5 is not, so the
    /// second case shows that wearing a skin is enough to own it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void An_older_store_plays_as_the_catalogue_is_authored_with_the_worn_skin_owned(int worn)
    {
        InMemoryPreferenceStore store = Played();
        store.SetInt("BoySkin", worn);
        GameData data = GameDataLoader.Load();
        List<Skins> authored = data.Skins.allSkinsBoys[0].allSkins;
        // Worked out before the start, because the game changes statuses in this same list.
        // ToArray matters: a lazy query would read them afterwards.
        bool[] expected = authored.Select((s, k) => s.status == SkinStat.Unlocked || k == worn).ToArray();
        (int target, float fill) = (data.Skins.currentBoyGettingUnlockedInWin, data.Skins.percentagesFilledForBoy);

        World world = Start(store, data, out List<Exception> errors);
        OpenShop(world);

        Assert.Equal(expected, Owned(world));
        Assert.Equal((target, fill), (data.Skins.currentBoyGettingUnlockedInWin, data.Skins.percentagesFilledForBoy));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Both starts share one data object on purpose. What the first store unlocked in it must be
    /// undone when the second store is applied, or skin 5 would leak across.
    /// </summary>
    [Fact]
    public void Two_installations_played_in_one_program_own_only_what_each_store_holds()
    {
        GameData data = GameDataLoader.Load();
        InMemoryPreferenceStore owner = Played();
        owner.SetString("OwnedSkins", "0,1,5");
        owner.SetInt("SkinTarget", 7);
        owner.SetInt("SkinFill", 50);
        World first = Start(owner, data, out _);
        OpenShop(first);
        Assert.True(Owned(first)[5]);

        World second = Start(Played(), data, out _);
        OpenShop(second);

        // Loaded afresh for comparison, as the shared data has already been altered by the first
        // start.
        SkinStatus authored = GameDataLoader.Load().Skins;
        Assert.False(Owned(second)[5]);
        Assert.Equal((authored.currentBoyGettingUnlockedInWin, authored.percentagesFilledForBoy),
            (data.Skins.currentBoyGettingUnlockedInWin, data.Skins.percentagesFilledForBoy));
    }

    /// <summary>
    /// Fills from 0.75 to full in 80 steps, then declines. The new target and its 0 must be in the
    /// store at once, without a further win.
    /// </summary>
    [Fact]
    public void Declining_the_offer_stores_the_new_target_from_empty()
    {
        SkinStatus catalogue = ShopRig.MakeCatalogue(2, 0.75f, SkinStat.Unlocked, SkinStat.Locked, SkinStat.Locked, SkinStat.Locked);
        ShopRig rig = ShopRig.Start(catalogue);
        rig.Skins.DecideNewToUnlockInWinScreen();
        rig.Unlock.IncreaseMyPercentages();
        rig.Step(80);

        rig.Unlock.IgnoreSkinUnlock(null!);

        Assert.Equal((catalogue.currentBoyGettingUnlockedInWin, 0), (rig.Prefs.GetInt("SkinTarget"), rig.Prefs.GetInt("SkinFill")));
        Assert.NotEqual(2, rig.Prefs.GetInt("SkinTarget"));
        Assert.Equal("", rig.Prefs.GetString("OwnedSkins"));
    }

    /// <summary>An installation past its first run and name, on home.</summary>
    private static InMemoryPreferenceStore Played(int coins = 0)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("Times", 1);
        store.SetInt("LvlDisplay", 1);
        store.SetInt("Coins", coins);
        store.SetInt("SetDef", 1);
        store.SetInt("NameSet", 1);
        store.SetInt("GuideSeen", 1);
        store.SetString("PlayerName", "Tester");
        return store;
    }

    /// <summary>
    /// Loads the data anew on each call, which is what makes a start count as a restart.
    /// </summary>
    private static World Start(IPreferenceStore store, out List<Exception> errors) =>
        Start(store, GameDataLoader.Load(), out errors);

    /// <summary>
    /// Takes the data from the caller, for tests that inspect it afterwards or share it between two
    /// starts.
    /// </summary>
    private static World Start(IPreferenceStore store, GameData data, out List<Exception> errors) =>
        Launch(store, seed: 5, data, out errors);

    /// <summary>
    /// Works from home, and confirms the shop is visible because Owned depends on that.
    /// </summary>
    private static void OpenShop(World world)
    {
        Press(world, "HomeScreen/ShopButton");
        Assert.True(Find(world, "SkinShop").ActiveInHierarchy);
    }

    /// <summary>
    /// Runs two frames after the press so that its effects are in place when the caller looks. A
    /// wrong path fails here.
    /// </summary>
    private static void Press(World world, string path)
    {
        Find(world, path).GetComponent<UiButton>()!.Press();
        Step(world, 2);
    }

    /// <summary>What each tile shows: its picture (owned) or a question mark.</summary>
    private static bool[] Owned(World world)
    {
        SkinCanvas shop = Find(world, "SkinShop").GetComponent<SkinCanvas>()!;
        var owned = new bool[shop.skinBtnBoys.Count];
        for (int k = 0; k < owned.Length; k++)
        {
            MainSkinBtnProperties tile = shop.skinBtnBoys[k];
            // Requires exactly one of the two to be visible. With the shop closed both would be
            // hidden and this would fail, rather than report nothing owned.
            Assert.NotEqual(tile.chImage.SceneObject.ActiveInHierarchy, tile.questionMarked.SceneObject.ActiveInHierarchy);
            owned[k] = tile.chImage.SceneObject.ActiveInHierarchy;
        }
        return owned;
    }

    /// <summary>
    /// Returns the one index that turned from false to true. For example, before {T, F, F} and
    /// after {T, F, T} give 2. The -1 means none found yet, so a second change fails inside the
    /// loop and no change fails after it.
    /// </summary>
    private static int NewlyOwned(bool[] before, bool[] after)
    {
        int found = -1;
        for (int k = 0; k < after.Length; k++)
        {
            if (after[k] && !before[k])
            {
                Assert.Equal(-1, found);
                found = k;
            }
        }
        Assert.NotEqual(-1, found);
        return found;
    }
}
