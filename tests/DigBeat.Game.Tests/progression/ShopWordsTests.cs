/*
 * Checks what the shop and the upgrades tell the player: the shortage note, the absence of advert
 * promises, and the announcement of a bought skin. Home launches the game on an in-memory store
 * describing a returning player, and hands out that store so that tests can read balance and worn
 * skin as saved. Controls are found by their path from a screen's root and pressed, after which
 * steps are run until the effect is due. Paths and words are written out literally, so renaming a
 * node or rewording a text breaks these tests.
 */
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Shop;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Progression;

/// <summary>What the shop and the upgrades say to a player pressing their buttons.</summary>
public sealed class ShopWordsTests
{
    /// <summary>
    /// The preferences are set before the launch, so the game starts on home with a named player.
    /// The fixed seed makes a random pick repeatable.
    /// </summary>
    private static World Home(int coins, out InMemoryPreferenceStore store, out List<Exception> errors)
    {
        store = new InMemoryPreferenceStore();
        store.SetInt("SetDef", 1);
        store.SetInt("NameSet", 1);
        store.SetInt("Times", 1);
        store.SetInt("LvlDisplay", 1);
        store.SetInt("Coins", coins);
        store.SetString(GameManager.PlayerNameKey, "Ann");
        return Launch(store, seed: 5, out errors);
    }

    /// <summary>
    /// The upgrade costs 100. With 50 or 100 coins the press shows the note and charges nothing;
    /// with 500 it leaves 400 and no note.
    /// </summary>
    [Theory]
    [InlineData("SpeedTrack", 50, true)]
    [InlineData("IncomeTrack", 100, true)] // a balance equal to the price is not enough
    [InlineData("IncomeTrack", 500, false)]
    public void A_paid_upgrade_pressed_without_the_coins_says_Not_Enough_Coins(string track, int coins, bool short_)
    {
        World world = Home(coins, out InMemoryPreferenceStore store, out List<Exception> errors);
        Find(world, "HomeScreen/UpgradesButton").GetComponent<UiButton>()!.Press();
        Step(world, 30);
        SceneObject note = Find(world, $"UpgradesScreen/{track}/ShortNote");
        Assert.False(note.ActiveInHierarchy);

        Find(world, $"UpgradesScreen/{track}/PaidButton").GetComponent<UiButton>()!.Press();
        Step(world, 1);

        Assert.Equal(short_, note.ActiveInHierarchy);
        Assert.Equal(short_ ? coins : coins - 100, store.GetInt("Coins"));
        if (short_)
        {
            Assert.Equal("Not Enough Coins", note.GetComponentInChildren<UiText>()!.Text);
            // Converts the note's time to frames at 60 per second, with five more so that it has
            // certainly gone.
            Step(world, (int)(ShopLooks.NoteSeconds * 60f) + 5);
            Assert.False(note.ActiveInHierarchy);
        }
        Assert.Empty(errors);
    }

    /// <summary>
    /// Searches both screens while the game is still on home, so hidden objects have to be included
    /// or nothing would be found. One upgrade sprite is exempt although its name may match.
    /// </summary>
    [Fact]
    public void No_button_of_the_shop_or_the_upgrades_promises_an_advert()
    {
        World world = Home(0, out _, out List<Exception> errors);
        foreach (string screen in new[] { "SkinShop", "UpgradesScreen" })
        {
            var images = new List<UiImage>();
            var texts = new List<UiText>();
            Find(world, screen).GetComponentsInChildren(images, includeInactive: true);
            Find(world, screen).GetComponentsInChildren(texts, includeInactive: true);
            Assert.DoesNotContain(images, i => i.Sprite is { } s && s.Contains("ads", StringComparison.OrdinalIgnoreCase) && s != ProgressionAuthoring.UpgradeAdsSprite);
            // The match is on capital letters, and "UPGRADE" itself contains "AD", hence the
            // exception for texts with that word.
            Assert.DoesNotContain(texts, t => t.Text.Contains("AD", StringComparison.Ordinal) && !t.Text.Contains("UPGRADE", StringComparison.Ordinal));
        }
        Assert.Empty(errors);
    }

    /// <summary>
    /// With 5000 coins one purchase is well covered. The worn skin is noted first and must stay the
    /// same until Wear is pressed.
    /// </summary>
    [Fact]
    public void A_skin_bought_is_announced_by_name_and_worn_only_when_the_player_says_so()
    {
        World world = Home(5000, out InMemoryPreferenceStore store, out List<Exception> errors);
        Find(world, "HomeScreen/ShopButton").GetComponent<UiButton>()!.Press();
        Step(world, 30);
        int worn = store.GetInt("BoySkin");
        SceneObject notice = Find(world, "SkinShop/NewSkin");
        Assert.False(notice.ActiveInHierarchy);

        Find(world, "SkinShop/BuyRandom").GetComponent<UiButton>()!.Press();
        // While the pick runs, only the worn skin carries its badge.
        for (int f = 0; f < 60 * 4 && !notice.ActiveInHierarchy; f++)
        {
            world.Step(Frame);
            var badges = new List<SceneObject>();
            foreach (MainSkinBtnProperties b in Find(world, "SkinShop").GetComponent<SkinCanvas>()!.skinBtnBoys)
            {
                // Matches a badge that exists and is visible, so a tile without one is passed
                // over.
                if (b.SceneObject.Node.Find("Equipped")?.SceneObject is { ActiveInHierarchy: true } badge)
                {
                    badges.Add(badge);
                }
            }
            Assert.Single(badges);
        }
        // The loop also gives up after 240 frames, four seconds, so this check is what fails when
        // the announcement does not come.
        Assert.True(notice.ActiveInHierarchy);
        NewSkinNotice words = notice.GetComponent<NewSkinNotice>()!;
        SkinCanvas shop = Find(world, "SkinShop").GetComponent<SkinCanvas>()!;
        // The notice holds an index into the skin list, and the name on the card must be that
        // skin's.
        string name = shop.statusScript.allSkinsBoys[0].allSkins[words.Skin].name;
        Assert.Equal(name, Find(world, "SkinShop/NewSkin/Card/SkinName").GetComponent<UiText>()!.Text);
        Assert.Equal(worn, store.GetInt("BoySkin"));

        // Kept before the press, so the comparison does not depend on what the notice holds once
        // closed.
        int bought = words.Skin;
        Find(world, "SkinShop/NewSkin/Card/Wear").GetComponent<UiButton>()!.Press();
        Step(world, 1);
        Assert.False(notice.ActiveInHierarchy);
        Assert.Equal(bought, store.GetInt("BoySkin"));
        Assert.Empty(errors);
    }

    /// <summary>
    /// The counterpart of wearing: Later closes the announcement and leaves the stored choice
    /// alone.
    /// </summary>
    [Fact]
    public void Later_keeps_the_skin_worn()
    {
        World world = Home(5000, out InMemoryPreferenceStore store, out List<Exception> errors);
        Find(world, "HomeScreen/ShopButton").GetComponent<UiButton>()!.Press();
        Step(world, 30);
        int worn = store.GetInt("BoySkin");
        Find(world, "SkinShop/BuyRandom").GetComponent<UiButton>()!.Press();
        // Waits the full four seconds for the pick to end, because the Later button belongs to the
        // announcement that follows it.
        Step(world, 60 * 4);
        Find(world, "SkinShop/NewSkin/Card/Later").GetComponent<UiButton>()!.Press();
        Step(world, 1);
        Assert.False(Find(world, "SkinShop/NewSkin").ActiveInHierarchy);
        Assert.Equal(worn, store.GetInt("BoySkin"));
        Assert.Empty(errors);
    }
}
