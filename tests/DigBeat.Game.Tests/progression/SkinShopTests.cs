/*
 * Drives the skin shop through a ShopRig and checks what is shown, what is stored and what is
 * charged. Buying leaves out the win screen's target. A single remaining candidate unlocks at
 * once, while several start a shuffle that runs over frames and unlocks and charges at its end.
 * The tests therefore step the world before they read the result of a shuffle. The Buy helper
 * plays one shuffle through and works out its number of highlights from the frames it saw.
 */
using static SkinStat;

namespace DigBeat.Game.Tests.Progression;

/// <summary>The shop screen: faces and frames, choosing, the paid random purchase and its shuffle, the coin reward.</summary>
public sealed class SkinShopTests
{
    [Fact]
    public void Showing_the_shop_puts_pictures_on_unlocked_skins_question_marks_on_locked_ones_and_the_frame_on_the_chosen()
    {
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(1, 0f, Unlocked, Locked, Unlocked, Locked), prefs: p => p.SetInt("BoySkin", 2));

        for (int k = 0; k < 4; k++)
        {
            // Skins 0 and 2 are the unlocked ones, so an even position stands for unlocked in this
            // catalogue.
            bool unlocked = k % 2 == 0;
            Assert.Equal(unlocked, rig.ShowsPicture(k));
            Assert.Equal(!unlocked, rig.ShowsQuestion(k));
            Assert.Equal(k == 2, rig.IsFramed(k));
        }
    }

    [Fact]
    public void Pressing_a_locked_skin_changes_nothing_stored_and_clears_every_frame_until_the_next_refresh()
    {
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(1, 0f, Unlocked, Locked, Unlocked, Locked), prefs: p => p.SetInt("BoySkin", 2));
        // Taken after the rig has started, so that values written during the start do not count as
        // changes made by the press.
        Dictionary<string, string> before = rig.Snapshot();

        rig.Shop.SelectFromUnlockedBoys(3);

        Assert.Equal(before, rig.Snapshot());
        Assert.All(Enumerable.Range(0, 4), k => Assert.False(rig.IsFramed(k)));
        // The stored choice is still skin 2, and the refresh puts the frame back from it.
        rig.Shop.MakeCheckerForSkinBoys();
        Assert.True(rig.IsFramed(2));
    }

    [Fact]
    public void Pressing_an_unlocked_skin_chooses_it_and_makes_the_unlock_target_valid_again()
    {
        // The target (skin 2) was won elsewhere; skin 3 is the only locked one left.
        SkinStatus catalogue = ShopRig.MakeCatalogue(2, 1f, Unlocked, Unlocked, Unlocked, Locked);
        ShopRig rig = ShopRig.Start(catalogue);

        rig.Shop.SelectFromUnlockedBoys(1);

        Assert.Equal(1, rig.Prefs.GetInt("BoySkin"));
        Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(0, 4).Select(rig.IsFramed));
        // Choosing skin 1 also replaces the target 2, which is already won, by skin 3 with an
        // empty fraction. Without this the win screen would go on filling a skin the player owns.
        Assert.Equal((3, 0f), (catalogue.currentBoyGettingUnlockedInWin, catalogue.percentagesFilledForBoy));
        Assert.Equal("bg_3", rig.Unlock.myBgImgWinScreen.Sprite);
    }

    /// <summary>
    /// The limit itself is enough: 1000 coins start the shuffle and 999 do not.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void A_random_skin_needs_1000_stored_coins(int coins, bool shuffles)
    {
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(1, 0f, Unlocked, Locked, Locked, Locked), coins: coins);

        rig.Shop.BuyRandomSkin();

        Assert.Equal(shuffles, rig.Shop.IsShuffling);
        Assert.Equal(!shuffles, rig.NotEnough.IsPlaying);
        Assert.Equal(!shuffles, rig.World.Log.Contains("Not Enough Coins"));
        // The balance is untouched in both cases, because a shuffle takes its price when it ends
        // and not when it starts.
        Assert.Equal(coins, rig.Coins);
    }

    [Fact]
    public void With_only_the_unlock_target_locked_nothing_is_sold()
    {
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(2, 0f, Unlocked, Unlocked, Locked), coins: 5000);

        rig.Shop.BuyRandomSkin();
        // The extra frames would reveal a purchase that arrives late.
        rig.Step(30);

        Assert.True(rig.World.Log.Contains("Only Win Area Skin Remaining"));
        Assert.Equal(Locked, rig.List[2].status);
        Assert.Equal(5000, rig.Coins);
        Assert.False(rig.Shop.IsShuffling);
    }

    [Fact]
    public void A_single_candidate_unlocks_at_once_and_costs_1000_coins()
    {
        // Skins 1 and 2 are locked and 2 is the target, which leaves skin 1 as the one candidate.
        // No frame is stepped before the checks, so the unlock must happen inside the call.
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(2, 0f, Unlocked, Locked, Locked), coins: 1500);

        rig.Shop.BuyRandomSkin();

        Assert.Equal(Unlocked, rig.List[1].status);
        Assert.True(rig.ShowsPicture(1));
        Assert.False(rig.ShowsQuestion(1));
        Assert.Equal(500, rig.Coins);
        // The price has to reach three places: the stored coins, the running score and the text of
        // the coin bar.
        Assert.Equal(500, UiManager.Instance.score);
        Assert.Equal("500", rig.CoinBar.coinTxt.Text);
        // Buying a skin does not put it on; the chosen index stays 0.
        Assert.Equal(0, rig.Prefs.GetInt("BoySkin"));
        Assert.False(rig.Shop.IsShuffling);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Five_candidates_take_16_highlights_on_a_fresh_screen_and_3_of_the_4_left_on_the_next_purchase(long seed)
    {
        // Target 6 is never sold; candidates are 1 to 5.
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(6, 0f, Unlocked, Locked, Locked, Locked, Locked, Locked, Locked), seed, coins: 2500);
        var candidates = new List<int> { 1, 2, 3, 4, 5 };

        (int won, int steps) = Buy(rig, candidates);
        Assert.Equal(16, steps);
        Assert.Equal(1500, rig.Coins);
        // The winner has to leave the list, because Buy finds the bought skin as the one unlocked
        // entry among the candidates it is given.
        candidates.Remove(won);

        (int second, int steps2) = Buy(rig, candidates);
        Assert.Equal(3, steps2);
        Assert.NotEqual(won, second);
        Assert.Equal(500, rig.Coins);
        Assert.Equal(Locked, rig.List[6].status);
        // Six skins started locked and two were bought. The four left include the target 6.
        Assert.Equal(4, rig.List.Count(s => s.status == Locked));
    }

    [Fact]
    public void Pressing_buy_again_during_a_shuffle_buys_nothing_more()
    {
        // Target 0 is already unlocked, so it takes nothing out of the draw and skins 1 to 3 are
        // all candidates.
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(0, 0f, Unlocked, Locked, Locked, Locked), coins: 3000);

        rig.Shop.BuyRandomSkin();
        rig.Step(10);
        rig.Shop.BuyRandomSkin();
        rig.Step(600);

        // The subtraction removes skin 0, which was unlocked from the start. One purchase must
        // remain, and 3000 coins would have paid for more.
        Assert.Equal(1, rig.List.Count(s => s.status == Unlocked) - 1);
        Assert.Equal(2000, rig.Coins);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Closing_the_shop_during_a_shuffle_unlocks_and_charges_nothing_and_the_highlight_stays_until_it_is_shown_again()
    {
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(4, 0f, Unlocked, Locked, Locked, Locked, Locked), coins: 1000);
        int[] candidates = [1, 2, 3];

        rig.Shop.BuyRandomSkin();
        rig.Step(3);
        // Array.Find returns 0 when nothing matches. Skin 0 is no candidate, so the next check can
        // read 0 as no highlight.
        int lit = Array.Find(candidates, rig.IsFramed);
        Assert.NotEqual(0, lit);
        rig.Shop.SceneObject.SetActive(false);
        // Six hundred frames would be enough to finish a shuffle in an open shop, as the second
        // purchase below shows.
        rig.Step(600);

        Assert.All(candidates, k => Assert.Equal(Locked, rig.List[k].status));
        Assert.Equal(1000, rig.Coins);
        Assert.True(rig.IsFramed(lit));

        rig.Shop.SceneObject.SetActive(true);
        // Showing the shop again rebuilds the frames from the stored choice, skin 0, which removes
        // the highlight left by the broken shuffle.
        Assert.False(rig.IsFramed(lit));
        Assert.True(rig.IsFramed(0));
        // A new purchase must still work, so the interrupted shuffle may not leave the shop marked
        // as busy.
        rig.Shop.BuyRandomSkin();
        rig.Step(600);
        Assert.Equal(1, candidates.Count(k => rig.List[k].status == Unlocked));
        Assert.Equal(0, rig.Coins);
    }

    [Fact]
    public void Each_reward_press_adds_exactly_500_to_the_stored_coins_and_shows_them()
    {
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(1, 0f, Unlocked, Locked), coins: 120);
        // A score that differs from the stored 120 shows which one the reward builds on: 120 + 500
        // gives 620, whereas the score would have led to 10499.
        UiManager.Instance.score = 9999;

        rig.Shop.RewardCoins();
        Assert.Equal(620, rig.Coins);
        // Something else (an upgrade) spends from the store; the next reward builds on that.
        rig.Prefs.SetInt("Coins", 20);
        rig.Shop.RewardCoins();
        rig.Shop.RewardCoins();
        rig.Step(10);

        // Two presses on the stored 20 give 20 + 500 + 500 = 1020.
        Assert.Equal(1020, rig.Coins);
        Assert.Equal(500, rig.Prefs.GetInt("Adder"));
        Assert.Equal(1020, UiManager.Instance.score);
        Assert.Equal("1020", rig.CoinBar.coinTxt.Text);
    }

    /// <summary>
    /// Presses buy and steps until a candidate unlocks; returns it and the number of highlight
    /// steps: frames with a highlighted candidate over the frames of one step (the first one).
    /// </summary>
    private static (int Won, int Steps) Buy(ShopRig rig, IReadOnlyList<int> candidates)
    {
        rig.Shop.BuyRandomSkin();
        var lit = new List<int>();
        // The frame is read before the first step, so the highlight set by the press itself is
        // counted. The limit of 2000 frames ends the loop if a shuffle never finishes.
        do
        {
            Assert.InRange(rig.HighlightedAmong(candidates), 0, 1);
            lit.Add(LitCandidate(rig, candidates));
            rig.Step();
        }
        while (rig.Shop.IsShuffling && lit.Count < 2000);
        Assert.Equal(-1, LitCandidate(rig, candidates));

        // The position of the first change equals the length of the first highlight. For 1, 1, 1,
        // -1, 3, 3, 3 it is 3, and six lit frames make two steps. If nothing ever changes
        // FindIndex gives -1, which the check below catches.
        int stepFrames = lit.FindIndex(c => c != lit[0]);
        int litFrames = lit.Count(c => c != -1);
        Assert.True(stepFrames > 0);
        // Highlights must all last equally long, or the integer division in the result would hide
        // a remainder.
        Assert.Equal(0, litFrames % stepFrames);

        List<int> won = candidates.Where(k => rig.List[k].status == Unlocked).ToList();
        Assert.Single(won);
        return (won[0], litFrames / stepFrames);
    }

    private static int LitCandidate(ShopRig rig, IReadOnlyList<int> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            if (rig.IsFramed(candidates[i]))
            {
                return candidates[i];
            }
        }
        // -1 cannot be a skin index, so it marks a frame without a highlight.
        return -1;
    }
}
