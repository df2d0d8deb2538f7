/*
 * Checks how the skin manager chooses and moves the unlock target, and how the shop lists locked
 * skins. A test makes a catalogue from a target index, a filled fraction and the skins' statuses,
 * starts a ShopRig on it, calls the manager and then reads the same catalogue object, which the
 * manager changes in place. The target stays while it is locked. Once it is won, or declined by a
 * forced change, a random draw from the other locked skins replaces it and the fraction returns to
 * 0.
 */
using static SkinStat;

namespace DigBeat.Game.Tests.Progression;

/// <summary>The catalogue rules: the locked group, the chosen skin and the unlock target.</summary>
public sealed class SkinManagerTests
{
    /// <summary>
    /// In the first row positions 0, 2 and 3 are locked and the target 2 is left out, which gives 0
    /// and 3. In the third row the target 9 matches no position, so nothing is left out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Locked, Unlocked, Locked, Locked }, 2, new[] { 0, 3 })]
    [InlineData(new[] { Unlocked, Unlocked }, 0, new int[0])]
    [InlineData(new[] { Locked, Locked }, 9, new[] { 0, 1 })]
    [InlineData(new SkinStat[0], 0, new int[0])]
    public void LockedIndexGroup_lists_the_locked_positions_except_the_target(SkinStat[] statuses, int current, int[] expected)
    {
        // The rig runs on its own one-skin catalogue while the list under test is passed in, so
        // the result must come from the argument.
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(0, 0f, Unlocked));
        SkinStatus other = ShopRig.MakeCatalogue(0, 0f, statuses);

        Assert.Equal(expected, rig.Shop.LockedIndexGroup(other.allSkinsBoys, current));
    }

    [Fact]
    public void The_chosen_skin_is_0_until_one_is_stored()
    {
        ShopRig rig = ShopRig.Start(ShopRig.MakeCatalogue(1, 0f, Unlocked, Locked));
        Assert.Equal(0, rig.Skins.GetSkinIndexBoy);

        // Index 4 lies beyond the two skins here and is stored all the same, so the setter does no
        // range check. The girl index has a different value to show that the two are kept apart.
        rig.Skins.SetSkinIndexBoy = 4;
        rig.Skins.SetSkinIndexGirl = 2;

        Assert.Equal(4, rig.Prefs.GetInt("BoySkin"));
        Assert.Equal(2, rig.Skins.GetSkinIndexGirl);
        Assert.Equal(4, rig.Skins.GetSkinIndexBoy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_nothing_locked_the_target_and_its_pictures_stay_as_they_are(bool emptyList)
    {
        // Two cases have nothing locked: a list with no skins, started with the shop closed, and a
        // list whose three skins are all unlocked.
        SkinStatus catalogue = emptyList ? ShopRig.MakeCatalogue(0, 0.5f) : ShopRig.MakeCatalogue(1, 0.5f, Unlocked, Unlocked, Unlocked);
        ShopRig rig = ShopRig.Start(catalogue, shopOpen: !emptyList);

        Assert.True(rig.Skins.CheckIfAllUnlockedBoys());
        rig.Skins.DecideNewToUnlockInWinScreen();

        Assert.Equal(emptyList ? 0 : 1, catalogue.currentBoyGettingUnlockedInWin);
        Assert.Equal(0.5f, catalogue.percentagesFilledForBoy);
        Assert.Null(rig.Unlock.myBgImgWinScreen.Sprite);
        Assert.Null(rig.Unlock.myFillImgUnlockScreen.Sprite);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_locked_target_keeps_its_place_and_progress_and_hands_over_its_pictures()
    {
        SkinStatus catalogue = ShopRig.MakeCatalogue(2, 0.5f, Unlocked, Locked, Locked);
        ShopRig rig = ShopRig.Start(catalogue);

        rig.Skins.DecideNewToUnlockInWinScreen();

        Assert.Equal(2, catalogue.currentBoyGettingUnlockedInWin);
        Assert.Equal(0.5f, catalogue.percentagesFilledForBoy);
        SkinUnlockCanvas u = rig.Unlock;
        // The win screen fills its picture to the stored fraction, while the unlock screen shows
        // the same skin completely filled.
        Assert.Equal(("bg_2", "fill_2", 0.5f), (u.myBgImgWinScreen.Sprite, u.myFillImgWinScreen.Sprite, u.myFillImgWinScreen.FillAmount));
        Assert.Equal(("bg_2", "fill_2", 1f), (u.myBgImgUnlockScreen.Sprite, u.myFillImgUnlockScreen.Sprite, u.myFillImgUnlockScreen.FillAmount));
    }

    [Fact]
    public void A_won_target_moves_to_one_of_the_locked_skins_with_equal_chance_and_starts_empty()
    {
        var picks = new Dictionary<int, int>();
        // A new catalogue and seed for each round make the draws independent. Target 3 is already
        // unlocked, which forces a move to 2 or 5.
        for (long seed = 1; seed <= 60; seed++)
        {
            SkinStatus catalogue = ShopRig.MakeCatalogue(3, 1f, Unlocked, Unlocked, Locked, Unlocked, Unlocked, Locked);
            ShopRig rig = ShopRig.Start(catalogue, seed);

            rig.Skins.DecideNewToUnlockInWinScreen();

            int target = catalogue.currentBoyGettingUnlockedInWin;
            Assert.Contains(target, new[] { 2, 5 });
            Assert.Equal(0f, catalogue.percentagesFilledForBoy);
            Assert.Equal("bg_" + target, rig.Unlock.myBgImgWinScreen.Sprite);
            Assert.Equal(0f, rig.Unlock.myFillImgWinScreen.FillAmount);
            picks[target] = picks.GetValueOrDefault(target) + 1;
        }
        // Sixty rounds over two skins give about 30 each, and the range allows 12 either way. The
        // seeds are fixed, so the counts repeat from run to run.
        Assert.InRange(picks[2], 18, 42);
        Assert.InRange(picks[5], 18, 42);
    }

    [Fact]
    public void A_forced_change_never_picks_the_declined_skin_and_does_nothing_once_it_is_won()
    {
        for (long seed = 1; seed <= 20; seed++)
        {
            // Target 1 is still locked, so an ordinary decision would keep it. The forced change
            // has to leave it out and draw from 2 and 3.
            SkinStatus catalogue = ShopRig.MakeCatalogue(1, 0.75f, Unlocked, Locked, Locked, Locked);
            ShopRig rig = ShopRig.Start(catalogue, seed);

            rig.Skins.ForceChangeUnlockSkin();

            Assert.NotEqual(1, catalogue.currentBoyGettingUnlockedInWin);
            Assert.Equal(Locked, rig.List[catalogue.currentBoyGettingUnlockedInWin].status);
            Assert.Equal(0f, catalogue.percentagesFilledForBoy);
        }

        // Skin 2 is still locked and could be drawn, yet the target stays at 1 with its full
        // fraction because skin 1 is already won.
        SkinStatus won = ShopRig.MakeCatalogue(1, 1f, Unlocked, Unlocked, Locked);
        ShopRig.Start(won).Skins.ForceChangeUnlockSkin();
        Assert.Equal((1, 1f), (won.currentBoyGettingUnlockedInWin, won.percentagesFilledForBoy));
    }

    [Fact]
    public void A_forced_change_with_no_other_locked_skin_keeps_the_target_and_its_progress()
    {
        // The target is the last locked skin, so leaving it out empties the list to draw from, and
        // the old target with its 0.75 must survive.
        SkinStatus catalogue = ShopRig.MakeCatalogue(2, 0.75f, Unlocked, Unlocked, Locked);
        ShopRig rig = ShopRig.Start(catalogue);

        rig.Skins.ForceChangeUnlockSkin();

        Assert.Equal((2, 0.75f), (catalogue.currentBoyGettingUnlockedInWin, catalogue.percentagesFilledForBoy));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void SelectTeamType_ignores_its_index()
    {
        int Pick(int index)
        {
            SkinStatus catalogue = ShopRig.MakeCatalogue(0, 1f, Unlocked, Locked, Locked, Locked, Locked);
            // The fixed seed gives both calls the same draw, so a different result could come only
            // from the index. Index 7 is also outside the five skins.
            ShopRig.Start(catalogue, seed: 7).Skins.SelectTeamType(index);
            return catalogue.currentBoyGettingUnlockedInWin;
        }

        Assert.Equal(Pick(0), Pick(7));
    }
}
