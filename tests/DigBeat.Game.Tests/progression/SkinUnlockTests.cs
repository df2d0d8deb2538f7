/*
 * Tests the rules of the win picture on a small invented catalogue, without the full game: a win
 * adds a quarter, a full picture opens the offer, and the answer decides the next target. ShopRig
 * supplies the skins, the unlock screen and the preferences, and Win plays one win screen on it.
 * The fraction shown and the one kept in the catalogue are separate, and AssignMyFillValues copies
 * the first to the second. Starting a second rig on the same catalogue stands for the next level.
 */
using static SkinStat;

namespace DigBeat.Game.Tests.Progression;

/// <summary>The win screen's progress picture and the unlock offer: fill steps, take and decline.</summary>
public sealed class SkinUnlockTests
{
    private const int FillFrames = 80; // 1.6 s: the 1.5 s fill and a little more

    /// <summary>
    /// The catalogue starts with skin 2 as target, nothing filled and skin 0 unlocked.
    /// </summary>
    [Fact]
    public void Four_stored_wins_fill_a_quarter_each_and_the_fourth_opens_the_offer()
    {
        SkinStatus catalogue = ShopRig.MakeCatalogue(2, 0f, Unlocked, Locked, Locked);
        ShopRig rig = ShopRig.Start(catalogue);
        float[] shown = [0.25f, 0.5f, 0.75f];

        foreach (float expected in shown)
        {
            Win(rig);
            Assert.Equal(expected, rig.Unlock.myFillImgWinScreen.FillAmount);
            Assert.True(rig.Continue.ActiveSelf);
            Assert.False(rig.Unlock.SceneObject.ActiveSelf);
            // Keeps the step, as leaving the win screen would. Without it the next win would start
            // from the old fraction and show the same value again.
            rig.Unlock.AssignMyFillValues();
            Assert.Equal(expected, catalogue.percentagesFilledForBoy);
            // Hidden again by hand, so that the next round proves the win itself brings the button
            // back.
            rig.Continue.SetActive(false);
        }

        Win(rig);
        Assert.Equal(1f, rig.Unlock.myFillImgWinScreen.FillAmount);
        Assert.True(rig.Unlock.SceneObject.ActiveSelf);
        Assert.False(rig.Continue.ActiveSelf);
        // Opening the offer does not yet change the catalogue: it still holds the third win's 0.75
        // until the player answers.
        Assert.Equal((2, 0.75f), (catalogue.currentBoyGettingUnlockedInWin, catalogue.percentagesFilledForBoy));
        Assert.Equal(("bg_2", 1f), (rig.Unlock.myBgImgUnlockScreen.Sprite, rig.Unlock.myFillImgUnlockScreen.FillAmount));
    }

    /// <summary>
    /// Fractions need not be multiples of a quarter. The sum passes 1 and is shown uncapped, so the
    /// offer must open at 1 or above rather than at exactly 1.
    /// </summary>
    [Fact]
    public void An_authored_fraction_of_0_8_reaches_1_05_and_opens_the_offer()
    {
        SkinStatus catalogue = ShopRig.MakeCatalogue(1, 0.8f, Unlocked, Locked);
        ShopRig rig = ShopRig.Start(catalogue);

        Win(rig);

        Assert.Equal(0.8f + 0.25f, rig.Unlock.myFillImgWinScreen.FillAmount);
        Assert.True(rig.Unlock.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// AssignMyFillValues is not called after the first win, so the catalogue stays at 0.25 and the
    /// second win runs from 0.25 to 0.5, not to 0.75.
    /// </summary>
    [Fact]
    public void A_win_screen_left_without_keeping_the_step_animates_from_the_old_fraction_next_time()
    {
        SkinStatus catalogue = ShopRig.MakeCatalogue(1, 0.25f, Unlocked, Locked);
        Win(ShopRig.Start(catalogue));
        Assert.Equal(0.25f, catalogue.percentagesFilledForBoy);

        // The next level is a fresh scene over the same catalogue.
        ShopRig next = ShopRig.Start(catalogue, seed: 2);
        // Called apart from the increase to see the picture at its starting fraction, before the
        // animation moves it.
        next.Skins.DecideNewToUnlockInWinScreen();
        Assert.Equal(0.25f, next.Unlock.myFillImgWinScreen.FillAmount);
        next.Unlock.IncreaseMyPercentages();
        next.Step(FillFrames);
        Assert.Equal(0.5f, next.Unlock.myFillImgWinScreen.FillAmount);
    }

    /// <summary>
    /// The handler is called directly with a null argument, so it must work without one.
    /// </summary>
    [Fact]
    public void Taking_the_offer_unlocks_and_chooses_the_skin_and_the_next_win_has_a_new_target()
    {
        SkinStatus catalogue = ShopRig.MakeCatalogue(2, 0.75f, Unlocked, Locked, Locked, Locked);
        ShopRig rig = ShopRig.Start(catalogue);
        Win(rig);

        rig.Unlock.UnlockThisSkin(null!);

        Assert.Equal(Unlocked, rig.List[2].status);
        Assert.Equal(2, rig.Prefs.GetInt("BoySkin"));
        Assert.True(rig.ShowsPicture(2));
        Assert.False(rig.ShowsQuestion(2));
        Assert.True(rig.IsFramed(2));
        Assert.False(rig.IsFramed(0));
        // Taking leaves the picture full. The next call to choose a target then finds skin 2
        // unlocked, picks 1 or 3 and resets the fill to 0.
        Assert.Equal(1f, catalogue.percentagesFilledForBoy);

        rig.Skins.DecideNewToUnlockInWinScreen();
        Assert.Contains(catalogue.currentBoyGettingUnlockedInWin, new[] { 1, 3 });
        Assert.Equal(0f, catalogue.percentagesFilledForBoy);
    }

    /// <summary>
    /// Unlike taking, declining picks the new target and empties the picture at once, before
    /// another win.
    /// </summary>
    [Fact]
    public void Declining_the_offer_keeps_the_skin_locked_and_the_next_win_starts_another_from_empty()
    {
        SkinStatus catalogue = ShopRig.MakeCatalogue(2, 0.75f, Unlocked, Locked, Locked, Locked);
        ShopRig rig = ShopRig.Start(catalogue);
        Win(rig);

        rig.Unlock.IgnoreSkinUnlock(null!);

        Assert.Equal(Locked, rig.List[2].status);
        Assert.Equal(0, rig.Prefs.GetInt("BoySkin"));
        int target = catalogue.currentBoyGettingUnlockedInWin;
        Assert.Contains(target, new[] { 1, 3 });
        Assert.Equal(0f, catalogue.percentagesFilledForBoy);

        // Same catalogue and preferences but another seed: the target chosen on declining must
        // hold, not be drawn afresh.
        ShopRig next = ShopRig.Start(catalogue, seed: 3, store: rig.Prefs);
        Win(next);
        Assert.Equal("fill_" + target, next.Unlock.myFillImgWinScreen.Sprite);
        Assert.Equal(0.25f, next.Unlock.myFillImgWinScreen.FillAmount);
        Assert.False(next.Unlock.SceneObject.ActiveSelf);
    }

    /// <summary>What the win screen does: the target's pictures, then one step of fill.</summary>
    private static void Win(ShopRig rig)
    {
        // Must come first, because it sets the pictures and the starting fraction that the
        // increase then animates from.
        rig.Skins.DecideNewToUnlockInWinScreen();
        rig.Unlock.IncreaseMyPercentages();
        rig.Step(FillFrames);
    }
}
