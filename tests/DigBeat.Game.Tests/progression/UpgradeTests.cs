/*
 * Covers the arrow and income upgrades, whose levels, counters and offer flags are kept in a
 * preference store. An UpgradeRig starts the manager with a price table, a balance and optional
 * stored values; the tests press its buttons and read back the store, the labels and the button
 * looks. Both tracks take their price from the same table, at the row of their own level. A
 * purchase that leaves both next prices out of reach swaps the bought track's paid button for its
 * ads button. The last test checks the multipliers that the levels give.
 */
using DigBeat.Platform.Persistence;

namespace DigBeat.Game.Tests.Progression;

/// <summary>The two upgrade tracks: first run, prices and labels, paid and ads purchases, the offer switch.</summary>
public sealed class UpgradeTests
{
    [Fact]
    public void The_first_run_writes_the_counters_once_and_prices_both_tracks_from_row_0()
    {
        // The store is created here so that a second manager can start on it further down.
        var store = new InMemoryPreferenceStore();
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(60, 80), 500, store: store);

        Assert.Equal((1, 1, 1), (store.GetInt("ArrowCount"), store.GetInt("KillCoins"), store.GetInt("InitialUpgrade")));
        Assert.Equal((0, 0), (store.GetInt("ArrowLevel"), store.GetInt("IncomeLevel")));
        Assert.Equal((1, 1, 0), (rig.Manager.CurrentArrowCount, rig.Manager.CurrentKillCoin, rig.Manager.CurrentArrowLvl));
        Assert.Equal(("r0", "r0", "60"), (rig.PaidArrow.levelTxt.Text, rig.AdsArrow.levelTxt.Text, rig.PaidArrow.coinTxt.Text));
        Assert.Equal(("r0", "r0", "60"), (rig.PaidCoin.levelTxt.Text, rig.AdsCoin.levelTxt.Text, rig.PaidCoin.coinTxt.Text));

        // Values other than 1 would expose a second start that writes the initial counters again.
        store.SetInt("ArrowCount", 5);
        store.SetInt("KillCoins", 9);
        UpgradeRig.Start(UpgradeRig.Table(60, 80), 500, store: store);
        Assert.Equal((5, 9), (store.GetInt("ArrowCount"), store.GetInt("KillCoins")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_balance_equal_to_the_price_buys_nothing_yet_counts_as_enough_for_the_creation_check(bool arrow)
    {
        // Both tracks start at row 0, so 100 coins equal both prices. Both ads flags are set as
        // well, to show that they are not acted upon at this balance.
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(100, 150), 100, p =>
        {
            p.SetInt("ArrowAds", 1);
            p.SetInt("CoinAds", 1);
        });
        var store = (InMemoryPreferenceStore)rig.Prefs;
        // A copy of every stored key, so that the comparison after the press also notices a
        // changed level, counter or flag, or a new key.
        var before = store.Keys.ToDictionary(k => k, store.GetInt);

        // The paid look needs more coins than the price, so an equal balance shows as off.
        Assert.Equal((UpgradeRig.Off, UpgradeRig.Off), (UpgradeRig.SpriteOf(rig.PaidArrow), UpgradeRig.SpriteOf(rig.PaidCoin)));
        // Equal to both prices: the creation check stops before any stored offer is shown.
        Assert.True(UpgradeRig.Shown(rig.PaidArrow) && UpgradeRig.Shown(rig.PaidCoin));
        Assert.False(UpgradeRig.Shown(rig.AdsArrow) || UpgradeRig.Shown(rig.AdsCoin));

        if (arrow)
        {
            rig.Manager.OnClickArrowUpgrade();
        }
        else
        {
            rig.Manager.OnClickIncomeUpgrade();
        }

        Assert.Equal(before, store.Keys.ToDictionary(k => k, store.GetInt));
        Assert.False(rig.PaidArrow.myBtnParticle.IsPlaying || rig.PaidCoin.myBtnParticle.IsPlaying);
    }

    /// <summary>
    /// 550 is above both prices, 400 is above 325 but below 450, and 100 is below both.
    /// </summary>
    [Theory]
    [InlineData(550, "on", "on")]
    [InlineData(400, "on", "off")]
    [InlineData(100, "off", "off")]
    public void The_paid_buttons_look_follows_the_balance_whenever_it_changes(int coins, string arrowLook, string incomeLook)
    {
        // Arrow at level 0 costs 325, income at level 1 costs 450.
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(325, 450), 0, p => p.SetInt("IncomeLevel", 1));
        // With no coins both buttons start off, so a later on look must come from the change of
        // balance.
        Assert.Equal((UpgradeRig.Off, UpgradeRig.Off), (UpgradeRig.SpriteOf(rig.PaidArrow), UpgradeRig.SpriteOf(rig.PaidCoin)));

        // A gift, a win or a purchase elsewhere writes the stored balance; nothing here is bought.
        rig.Prefs.SetInt("Coins", coins);
        // Nobody tells the manager about the new balance; one frame is enough for the buttons to
        // follow it.
        rig.World.Step(1f / 60f);

        Assert.Equal((arrowLook, incomeLook), (UpgradeRig.SpriteOf(rig.PaidArrow), UpgradeRig.SpriteOf(rig.PaidCoin)));
    }

    [Fact]
    public void A_purchase_that_leaves_both_out_of_reach_switches_that_track_to_its_ads_button()
    {
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(60, 70), 100);
        // Income is priced from row 0 too, so give it its own level to price it at 80.
        rig.Prefs.SetInt("IncomeLevel", 1);
        // Row 1 now prices both tracks after the purchase: income is at level 1 already and the
        // arrow arrives there. The 40 coins left are below 80 for both, which triggers the switch.
        rig.Manager.myUpgradeParameter.AllLevelUpgradeSystem[1].upgradeRequiredCoins = 80;
        rig.Manager.myUpgradeParameter.AllLevelUpgradeSystem.Add(new Parameters { name = "r2", upgradeRequiredCoins = 90 });

        rig.Manager.OnClickArrowUpgrade();

        Assert.Equal(40, rig.Coins);
        Assert.Equal((1, 2), (rig.Prefs.GetInt("ArrowLevel"), rig.Prefs.GetInt("ArrowCount")));
        Assert.Equal(1, rig.Prefs.GetInt("ArrowAds"));
        Assert.False(UpgradeRig.Shown(rig.PaidArrow));
        Assert.True(UpgradeRig.Shown(rig.AdsArrow));
        // Income is out of reach as well, but its paid button stays because the purchase was made
        // on the arrow track.
        Assert.True(UpgradeRig.Shown(rig.PaidCoin));
        Assert.Equal(("r1", "80"), (rig.AdsArrow.levelTxt.Text, rig.PaidArrow.coinTxt.Text));
        // The coin bar shows the spend at once.
        Assert.Equal("40", rig.CoinBar.coinTxt.Text);
    }

    [Fact]
    public void A_purchase_that_leaves_one_price_in_reach_keeps_the_paid_button()
    {
        // The arrow costs 50 and leaves 70 of the 120 coins.
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(50, 500), 120);

        rig.Manager.OnClickArrowUpgrade();

        // 70 left: the arrow's next price (500) is out of reach, the income's (50) is not.
        Assert.Equal(70, rig.Coins);
        Assert.Equal(0, rig.Prefs.GetInt("ArrowAds"));
        Assert.True(UpgradeRig.Shown(rig.PaidArrow));
        Assert.Equal(UpgradeRig.Off, UpgradeRig.SpriteOf(rig.PaidArrow));
        Assert.Equal(UpgradeRig.On, UpgradeRig.SpriteOf(rig.PaidCoin));
        // The particle effect marks a purchase that went through; a refused press leaves it still.
        Assert.True(rig.PaidArrow.myBtnParticle.IsPlaying);
    }

    [Fact]
    public void The_arrow_ads_button_grants_a_level_for_free_and_brings_the_paid_button_back()
    {
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(60, 70, 80), 100);
        // Pays 60 and leaves 40, below the arrow's next 70 and the income's 60, so the ads button
        // appears.
        rig.Manager.OnClickArrowUpgrade();
        Assert.True(UpgradeRig.Shown(rig.AdsArrow));

        rig.Manager.OnClickAdsArrowUpgrade();

        Assert.Equal(40, rig.Coins);
        // The paid press gave level 1 and count 2, and the ads press adds one more to both. The
        // coins stay at 40 and the flag is cleared.
        Assert.Equal((2, 3, 0), (rig.Prefs.GetInt("ArrowLevel"), rig.Prefs.GetInt("ArrowCount"), rig.Prefs.GetInt("ArrowAds")));
        Assert.True(UpgradeRig.Shown(rig.PaidArrow));
        Assert.False(UpgradeRig.Shown(rig.AdsArrow));
        Assert.Equal(("r2", "80"), (rig.PaidArrow.levelTxt.Text, rig.PaidArrow.coinTxt.Text));
    }

    [Fact]
    public void An_income_purchase_raises_KillCoins_by_2_and_its_level_by_1_and_may_switch_to_ads()
    {
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(60, 70), 100);

        rig.Manager.OnClickIncomeUpgrade();

        Assert.Equal(40, rig.Coins);
        // KillCoins starts at 1 and rises by 2 for each income level, so level 1 gives 3 and level
        // 2 gives 5.
        Assert.Equal((1, 3), (rig.Prefs.GetInt("IncomeLevel"), rig.Prefs.GetInt("KillCoins")));
        Assert.Equal(1, rig.Prefs.GetInt("CoinAds"));
        Assert.True(UpgradeRig.Shown(rig.AdsCoin) && !UpgradeRig.Shown(rig.PaidCoin));
        Assert.Equal("40", rig.CoinBar.coinTxt.Text);

        // The type has to be set before RewardGive, which uses it to pick the track; 1 stands for
        // income. The reward raises the level without taking coins.
        rig.Manager.SetUpgradeParameterType(1);
        rig.Manager.RewardGive();
        Assert.Equal((2, 5, 0, 40), (rig.Prefs.GetInt("IncomeLevel"), rig.Prefs.GetInt("KillCoins"), rig.Prefs.GetInt("CoinAds"), rig.Coins));
        Assert.True(UpgradeRig.Shown(rig.PaidCoin) && !UpgradeRig.Shown(rig.AdsCoin));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(12)]
    public void Past_the_table_the_last_price_repeats_and_the_label_is_the_level(int level)
    {
        // Ten rows cover levels 0 to 9. Level 10 is the first one past the end and 12 lies further
        // out; both must fall back to the last price, 99.
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(10, 20, 30, 40, 50, 60, 70, 80, 90, 99), 5, p =>
        {
            p.SetInt("ArrowLevel", level);
            p.SetInt("IncomeLevel", level);
        });

        string label = level + "\nLVL";
        Assert.Equal((label, label, "99"), (rig.PaidArrow.levelTxt.Text, rig.AdsArrow.levelTxt.Text, rig.PaidArrow.coinTxt.Text));
        Assert.Equal((label, label, "99"), (rig.PaidCoin.levelTxt.Text, rig.AdsCoin.levelTxt.Text, rig.PaidCoin.coinTxt.Text));
    }

    [Fact]
    public void With_both_offers_stored_only_the_arrow_side_shows_its_ads_button_at_creation()
    {
        // 30 coins are below the price of 100 on both tracks, so here the stored offers are looked
        // at, unlike with a balance equal to the price.
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(100), 30, p =>
        {
            p.SetInt("ArrowAds", 1);
            p.SetInt("CoinAds", 1);
        });

        Assert.True(UpgradeRig.Shown(rig.AdsArrow) && !UpgradeRig.Shown(rig.PaidArrow));
        // The income flag is stored too, yet its paid button stays: at creation the arrow's offer
        // takes precedence.
        Assert.True(UpgradeRig.Shown(rig.PaidCoin) && !UpgradeRig.Shown(rig.AdsCoin));
    }

    [Fact]
    public void RewardGive_with_an_unknown_type_raises_and_grants_nothing()
    {
        UpgradeRig rig = UpgradeRig.Start(UpgradeRig.Table(100), 30);
        rig.Manager.SetUpgradeParameterType(5);

        // The exception must come before anything is granted, so both levels are still 0
        // afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(rig.Manager.RewardGive);
        Assert.Equal((0, 0), (rig.Prefs.GetInt("ArrowLevel"), rig.Prefs.GetInt("IncomeLevel")));
    }

    /// <summary>
    /// Speed gains 0.04 and income 0.1 per level, up to level 10. Level 5 gives 1 + 5 × 0.04 = 1.2
    /// and 1 + 5 × 0.1 = 1.5, and level 25 gives the same as level 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(1, 1.04f, 1.1f)]
    [InlineData(5, 1.2f, 1.5f)]
    [InlineData(10, 1.4f, 2f)]
    [InlineData(25, 1.4f, 2f)]
    public void Upgrade_levels_speed_the_player_up_and_raise_its_treasure_income_in_capped_steps(int level, float speed, float income)
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt("ArrowLevel", level);
        prefs.SetInt("IncomeLevel", level);

        // Compared to four decimals, since the multipliers are floats and may differ from the
        // written values in the last digits.
        Assert.Equal(speed, UpgradeEffects.SpeedMultiplier(prefs), 4);
        Assert.Equal(income, UpgradeEffects.IncomeMultiplier(prefs), 4);
        // Halves round up here: level 1 gives 75 × 1.1 = 82.5 and so 83, and level 5 gives 112.5
        // and so 113. The default rounding to even would give 82 and 112.
        Assert.Equal((int)MathF.Round(75 * income, MidpointRounding.AwayFromZero), UpgradeEffects.PlayerTreasureValue(prefs, 75));
    }
}
