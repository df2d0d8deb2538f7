/*
 * Assembles the skin shop, the skin-unlock offer, the win-screen progress picture and the upgrades
 * screen from SceneKit pieces, then ties their buttons to the components that hold the rules.
 * Build runs the private builders in dependency order, gathers the results in a ProgressionScene
 * and only then adds the handlers that need that record. WireWinProgress and WireHomeButtons take
 * the same record and connect it to the win event and the home screen. Widgets and game components
 * are linked through plain fields, so a builder that skips an assignment leaves its component
 * without that widget.
 */
using System.Globalization;
using System.Numerics;
using DigBeat.Game.Shop;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the progression part of the scene: the skin and upgrade managers, the skin shop, the
/// skin-unlock offer with its progress picture on the win screen, and the upgrades screen, and
/// wires their buttons. Call <see cref="Build"/> after the win screen exists, then
/// <see cref="WireWinProgress"/> and <see cref="WireHomeButtons"/>.
/// </summary>
public static class ProgressionAuthoring
{
    /// <summary>Over the home screen, under the coin bar, so the balance stays in sight while shopping.</summary>
    public const int ShopSortOrder = 25;

    /// <summary>Over the result screens.</summary>
    public const int UnlockSortOrder = 45;

    /// <summary>
    /// The plain and selected frames go together into forSelection, plain first; SkinButton depends
    /// on that order.
    /// </summary>
    public const string FrameSprite = "skin_frame";
    public const string FrameSelectedSprite = "skin_frame_selected";
    /// <summary>
    /// Covers a skin that is not unlocked, in place of its own picture.
    /// </summary>
    public const string QuestionSprite = "question";
    public const string CoinSprite = "coin";
    /// <summary>The free grants' mark (shop reward, free upgrade): a gift, since no advert plays.</summary>
    public const string GiftSprite = "gift";
    public const string ArrowSprite = "arrow";
    public const string CloseSprite = "close";
    /// <summary>
    /// On and off are the two states of a paid button, in that order in stateSprites. The free
    /// button uses the ads sprite for both states.
    /// </summary>
    public const string UpgradeOnSprite = "upgrade_on";
    public const string UpgradeOffSprite = "upgrade_off";
    public const string UpgradeAdsSprite = "upgrade_ads";

    /// <summary>Shop picture of skin position <paramref name="index"/>.</summary>
    public static string SkinSprite(int index) => "skin_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Columns per row; the row count and the centring in BuildShop both derive from it, so
    /// changing it lays the grid out again without other edits.
    /// </summary>
    private const int GridColumns = 5;
    private const float SkinButtonSize = 136f;
    /// <summary>
    /// Distance between the centres of neighbouring buttons. With a button size of 136 it leaves a
    /// gap of 20; a step below the button size would make them overlap.
    /// </summary>
    private const float GridStep = 156f;

    // A short side-to-side shake of the buy button when the coins fall short.
    private static readonly Lazy<AnimationClip> ShakeClip = new(() =>
    {
        // Created on the first BuildShop and then handed to each later shop as the same instance,
        // so altering it at run time would alter them together. The last key sits at 0.4, the
        // clip's full length, and repeats the starting zero, so the shake ends where it began; the
        // swings shrink from 14 to 6.
        var clip = new AnimationClip("NotEnoughCoins", 0.4f);
        clip.Track("")
            .AddPositionKey(0f, Vector3.Zero)
            .AddPositionKey(0.08f, new Vector3(-14f, 0f, 0f))
            .AddPositionKey(0.16f, new Vector3(14f, 0f, 0f))
            .AddPositionKey(0.24f, new Vector3(-9f, 0f, 0f))
            .AddPositionKey(0.32f, new Vector3(6f, 0f, 0f))
            .AddPositionKey(0.4f, Vector3.Zero);
        return clip;
    });

    /// <summary>
    /// Builds everything and puts the shop and the unlock screen into the screen record. The
    /// progress picture goes on <see cref="FlowScene.Success"/>, which must be built already.
    /// With <paramref name="audio"/>, every button of these screens also clicks.
    /// </summary>
    public static ProgressionScene Build(World world, FlowScene flow, SkinStatus skins, UpgradeParameter upgrades,
        AudioManager? audio = null)
    {
        // Placed under the scene root and not inside a screen, so hiding the shop or the offer
        // does not switch the manager off.
        SkinManager skinManager = SceneKit.Obj(world, "SkinManager", flow.Root.Node).AddComponent<SkinManager>();
        skinManager.skinStatus = skins;

        // The unlock screen has to come before the win progress, because BuildWinProgress stores
        // its two images in the SkinUnlockCanvas made here.
        SkinCanvas shop = BuildShop(world, flow.UiRoot, skins, out UiButton buy, out UiButton reward,
            out List<UiButton> skinButtons);
        SkinUnlockCanvas unlock = BuildUnlockScreen(world, flow.UiRoot, out UiButton take, out UiButton decline);
        UiRect progress = BuildWinProgress(world, flow.Success.Node, unlock);
        UpgradeManager upgradeManager = BuildUpgrades(world, flow, upgrades, out SceneObject upgradesScreen);

        // The shop and the offer are reached through this record as well as through the returned
        // scene; the upgrades screen is reached through the returned scene alone.
        flow.Ui.allCanvas.skin = shop;
        flow.Ui.allCanvas.skinUnlock = unlock;

        // Filled before the handlers below are added, because they capture it to call DressAll.
        var scene = new ProgressionScene
        {
            Skins = skinManager,
            Upgrades = upgradeManager,
            Shop = shop,
            Unlock = unlock,
            UpgradesScreen = upgradesScreen,
            WinProgress = progress,
            BuyButton = buy,
            RewardButton = reward,
            TakeButton = take,
            DeclineButton = decline,
        };
        for (int k = 0; k < skinButtons.Count; k++)
        {
            // A copy for each pass: the handlers would otherwise share the loop variable and read
            // it after the loop, so with 10 skins each button would ask for position 10, past the
            // last one.
            int position = k;
            skinButtons[k].OnClick.Add(() =>
            {
                // The choice is made first so that DressAll works from the new selection and not
                // the previous one.
                shop.SelectFromUnlockedBoys(position);
                scene.DressAll();
            });
        }
        // Both steps of an answer are told which button was pressed through its UiRect. The lookup
        // relies on SceneKit.Button putting one on the button's own object.
        UiRect takeRect = take.SceneObject.GetComponent<UiRect>()!;
        UiRect declineRect = decline.SceneObject.GetComponent<UiRect>()!;
        // Either answer closes the offer and goes on to the next level, as the continue button does;
        // the continue button's own step write-back must not undo a decline's fresh start.
        take.OnClick.Add(() =>
        {
            // The skin is unlocked before dressing so that DressAll sees it, and the offer is
            // hidden before the game moves on. UiManager.Instance is read at the click, not
            // captured while building.
            unlock.UnlockThisSkin(takeRect);
            scene.DressAll();
            unlock.SceneObject.SetActive(false);
            UiManager.Instance.allCanvas.success.SetValuesOriginal(takeRect);
        });
        decline.OnClick.Add(() =>
        {
            // Same order as taking the skin, but with no DressAll, since nothing new is taken.
            unlock.IgnoreSkinUnlock(declineRect);
            unlock.SceneObject.SetActive(false);
            // Calls the continue step directly and not through the continue button's click list,
            // where WireWinProgress may have put AssignMyFillValues; that write-back would undo
            // the reset made by IgnoreSkinUnlock.
            UiManager.Instance.allCanvas.success.SetValuesOriginal(declineRect);
        });
        // Comes after the screens are complete, since only buttons that already exist can be
        // found. A button added to these screens later gets no click sound from here.
        if (audio is not null)
        {
            AddClicks(audio, shop.SceneObject, unlock.SceneObject, upgradesScreen);
        }
        return scene;
    }

    /// <summary>
    /// Collects the buttons under the given screens and adds the click sound behind whatever
    /// handlers they already have. The win progress is not passed, as it holds no button.
    /// </summary>
    private static void AddClicks(AudioManager audio, params SceneObject[] screens)
    {
        var buttons = new List<UiButton>();
        for (int i = 0; i < screens.Length; i++)
        {
            // Inactive objects must be included: the screens are still hidden at this point, and
            // so are the free upgrade buttons inside theirs.
            screens[i].GetComponentsInChildren(buttons, includeInactive: true);
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].OnClick.Add(audio.OnButtonClick);
        }
    }

    /// <summary>
    /// The win screen's progress: on each win the target's pictures are put in place and one step
    /// fills; the buttons that leave a win screen below full keep the step. Once every skin is
    /// unlocked there is nothing to fill: the picture hides and the continue button shows at once.
    /// </summary>
    public static void WireWinProgress(ProgressionScene scene, FlowScene flow, params UiButton[] leaveButtons)
    {
        // Runs at each win, not now, so the unlock check reads the state of that moment, including
        // skins bought in the shop since the last win.
        flow.Ui.win.Add(() =>
        {
            // Checked before anything is filled: with no locked skin left there is no target to
            // choose, so the early return skips both the selection and the step.
            if (scene.Skins.CheckIfAllUnlockedBoys())
            {
                scene.WinProgress.SceneObject.SetActive(false);
                UiManager.Instance.allCanvas.success.originalBtn.SceneObject.SetActive(true);
                return;
            }
            // Shown again explicitly, because an earlier win may have hidden it.
            scene.WinProgress.SceneObject.SetActive(true);
            // The target is chosen before the step is added, so the fill that grows belongs to the
            // picture on show.
            scene.Skins.SelectTeamType(0);
            scene.Unlock.IncreaseMyPercentages();
        });
        for (int i = 0; i < leaveButtons.Length; i++)
        {
            // Added behind any handler the button already has. The buttons come from the caller;
            // one left out would leave the win screen without keeping the step.
            leaveButtons[i].OnClick.Add(scene.Unlock.AssignMyFillValues);
        }
    }

    /// <summary>The home screen's Shop and Upgrades buttons open their screens.</summary>
    public static void WireHomeButtons(ProgressionScene scene, UiButton shopButton, UiButton upgradesButton)
    {
        shopButton.OnClick.Add(scene.OpenShop);
        upgradesButton.OnClick.Add(scene.OpenUpgrades);
    }

    /// <summary>
    /// Builds the shop around one shared index: position k in the skin list is also position k in
    /// skinBtnBoys, in skinButtons, in the badges and in the sprite name. Sorting or filtering any
    /// one of them alone would make a click select a different skin from the one pictured.
    /// </summary>
    private static SkinCanvas BuildShop(World world, SceneNode uiRoot, SkinStatus skins, out UiButton buy, out UiButton reward,
        out List<UiButton> skinButtons)
    {
        Canvas screen = SceneKit.Canvas(world, "SkinShop", ShopSortOrder, uiRoot);
        screen.SceneObject.SetActive(false);
        SkinCanvas shop = screen.SceneObject.AddComponent<SkinCanvas>();
        shop.statusScript = skins;
        // Laid down before the title, grid and buttons so that they lie over it; added last, it
        // would cover them and catch their clicks.
        Shade(world, screen.Node, FullScreenShade);
        SceneKit.Label(world, "Title", screen.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 30f), Size = new(600f, 90f),
            Text = "SKINS", FontSize = 72f, Color = Palette.Gold,
        });
        // Closing only deactivates the screen. Nothing is destroyed, so the buttons and their
        // handlers are still there at the next opening.
        CloseButton(world, screen.Node, () => screen.SceneObject.SetActive(false));

        // Only the first group is shown, so the status data must hold at least one group.
        List<Skins> list = skins.allSkinsBoys[0].allSkins;
        // Integer division rounded up, so a part-filled row still counts: 11 skins give (11 + 4) /
        // 5 = 3 rows, 10 give 14 / 5 = 2, and an empty list gives 0.
        int rows = (list.Count + GridColumns - 1) / GridColumns;
        SceneNode grid = SceneKit.Rect(world, "Grid", screen.Node, new()
        {
            Anchor = UiAnchor.Centre, Position = new(0f, -30f), Size = new(GridColumns * GridStep, rows * GridStep),
        }).Node;
        skinButtons = new List<UiButton>(list.Count);
        for (int k = 0; k < list.Count; k++)
        {
            int col = k % GridColumns;
            int row = k / GridColumns;
            // Centres the grid on its holder. Columns 0 to 4 land at x = -312, -156, 0, 156, 312,
            // and with three rows the y values are -156, 0, 156, top row first. A part-filled last
            // row keeps to the left columns and is not centred on its own.
            var at = new Vector2((col - (GridColumns - 1) * 0.5f) * GridStep, (row - (rows - 1) * 0.5f) * GridStep);
            // Any status other than Unlocked starts with the question mark.
            MainSkinBtnProperties button = SkinButton(world, grid, k, at, list[k].status == SkinStat.Unlocked);
            shop.skinBtnBoys.Add(button);
            skinButtons.Add(button.SceneObject.GetComponent<UiButton>()!);
        }

        // The caption is written from the same constant that ShopLooks receives as its price, so
        // the two cannot drift apart.
        buy = IconButton(world, "BuyRandom", screen.Node, at: new(-180f, -36f), color: Palette.Orange, icon: CoinSprite,
            caption: SkinCanvas.SkinPrice.ToString(CultureInfo.InvariantCulture));
        buy.OnClick.Add(shop.BuyRandomSkin);
        ClipPlayer shake = buy.SceneObject.AddComponent<ClipPlayer>();
        // The same player goes to the shop and, through AddShopLooks, to ShopLooks, so both act on
        // one shake.
        shake.Clip = ShakeClip.Value;
        shop.notEnoughCoinsAnim = shake;
        // Must follow the grid loop and the buy button: it makes one badge for each entry in
        // skinBtnBoys and collects the images already on the button.
        AddShopLooks(world, shop, buy, shake);

        // A gift, granted at once: no advertising is shown, so nothing on the button promises one.
        reward = IconButton(world, "RewardCoins", screen.Node, at: new(180f, -36f), color: Palette.Green, icon: GiftSprite,
            caption: "+" + SkinCanvas.CoinReward.ToString(CultureInfo.InvariantCulture));
        reward.OnClick.Add(shop.RewardCoins);
        NewSkinNotice.Build(world, screen.Node, shop);
        return shop;
    }

    private static void AddShopLooks(World world, SkinCanvas shop, UiButton buy, ClipPlayer shake)
    {
        ShopLooks looks = shop.SceneObject.AddComponent<ShopLooks>();
        looks.Price = SkinCanvas.SkinPrice;
        looks.Shake = shake;
        var images = new List<UiImage>();
        // Gathered before the note is added below, which keeps the note's panel out of BuyImages
        // although it is a child of the same button.
        buy.SceneObject.GetComponentsInChildren(images, includeInactive: true);
        looks.BuyImages = images.ToArray();
        // On the button itself, where the eye is after the press; it shakes with it.
        UiImage note = SceneKit.Panel(world, "ShortNote", buy.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, -78f), Size = new(380f, 64f), Color = Palette.White, Roundness = 0.5f,
        });
        // The note lies on the button, so as a raycast target it would swallow presses meant for
        // it. The icons, pictures and badges on other buttons are switched off for the same
        // reason.
        note.RaycastTarget = false;
        SceneKit.Label(world, "Text", note.Node, new()
        {
            Stretch = true, Text = ShopLooks.NoteText, FontSize = 34f, Color = Palette.Red, Outline = false,
        });
        looks.Note = note.SceneObject;
        // Parallel to skinBtnBoys: badge k hangs on button k.
        looks.Badges = new SceneObject[shop.skinBtnBoys.Count];
        for (int k = 0; k < shop.skinBtnBoys.Count; k++)
        {
            UiImage badge = SceneKit.Panel(world, "Equipped", shop.skinBtnBoys[k].SceneObject.Node, new()
            {
                Anchor = UiAnchor.TopRight, Position = new(-4f, 4f), Size = new(46f, 46f), Color = Palette.Green, Roundness = 1f,
            });
            badge.RaycastTarget = false;
            SceneKit.Label(world, "Check", badge.Node, new() { Stretch = true, Text = "\u2713", FontSize = 34f, Color = Palette.White });
            looks.Badges[k] = badge.SceneObject;
        }
    }

    /// <summary>
    /// One shop cell: a frame that takes the clicks and shows the selection, with the skin's
    /// picture and the question mark stacked at the same place inside it.
    /// </summary>
    private static MainSkinBtnProperties SkinButton(World world, SceneNode grid, int index, Vector2 at, bool unlocked)
    {
        UiImage frame = SceneKit.Panel(world, "Skin" + index.ToString(CultureInfo.InvariantCulture), grid, new()
        {
            Anchor = UiAnchor.Centre, Position = at, Size = new(SkinButtonSize, SkinButtonSize),
            Color = Palette.White, Roundness = 0.2f, Sprite = FrameSprite,
        });
        UiButton button = frame.SceneObject.AddComponent<UiButton>();
        button.Target = frame;
        // 136 - 24 = 112, which leaves 12 of the frame visible on each side; without that border
        // the selected frame would be hidden behind the picture.
        var inner = new Vector2(SkinButtonSize - 24f, SkinButtonSize - 24f);
        UiImage picture = SceneKit.Panel(world, "Picture", frame.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = inner, Color = Palette.White, Roundness = 0.2f, Sprite = SkinSprite(index),
        });
        picture.RaycastTarget = false;
        UiImage question = SceneKit.Panel(world, "Question", frame.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = inner, Color = Palette.White, Roundness = 0.2f, Sprite = QuestionSprite,
        });
        question.RaycastTarget = false;
        // These two lines are opposites, so exactly one of the two images shows, whichever way the
        // skin starts.
        picture.SceneObject.SetActive(unlocked);
        question.SceneObject.SetActive(!unlocked);

        MainSkinBtnProperties props = frame.SceneObject.AddComponent<MainSkinBtnProperties>();
        // Plain at index 0, selected at index 1.
        props.forSelection = [FrameSprite, FrameSelectedSprite];
        props.chImage = picture;
        props.questionMarked = question;
        props.selectedObjectHolder = frame;
        return props;
    }

    /// <summary>
    /// Returns the canvas half filled: only the offer's own pair of images is set here, and
    /// BuildWinProgress adds the pair on the win screen.
    /// </summary>
    private static SkinUnlockCanvas BuildUnlockScreen(World world, SceneNode uiRoot, out UiButton take, out UiButton decline)
    {
        Canvas screen = SceneKit.Canvas(world, "SkinUnlockScreen", UnlockSortOrder, uiRoot);
        screen.SceneObject.SetActive(false);
        SkinUnlockCanvas unlock = screen.SceneObject.AddComponent<SkinUnlockCanvas>();
        Shade(world, screen.Node, FullScreenShade);
        UiImage card = SceneKit.Panel(world, "Card", screen.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(560f, 560f), Color = Palette.PanelLight, Roundness = 0.2f,
        });
        SceneKit.Label(world, "Title", card.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 24f), Size = new(520f, 80f),
            Text = "NEW SKIN!", FontSize = 60f, Color = Palette.Purple,
        });
        // Clear of the title above and the TAKE IT button below.
        SkinPicture(world, card.Node, new Vector2(0f, -40f), 240f, out UiImage bg, out UiImage fill);
        unlock.myBgImgUnlockScreen = bg;
        unlock.myFillImgUnlockScreen = fill;
        // Measured up from the card's bottom edge, NO THANKS covers 24 to 80, this button 96 to
        // 180, and the picture starts at 280 - 80 = 200. Enlarging one of them means moving its
        // neighbours.
        take = SceneKit.Button(world, "Take", card.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -96f), Size = new(300f, 84f),
            Caption = "TAKE IT", Color = Palette.Green, FontSize = 40f,
        });
        decline = SceneKit.Button(world, "Decline", card.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -24f), Size = new(220f, 56f),
            Caption = "NO THANKS", Color = Palette.Gray, FontSize = 28f,
        });
        return unlock;
    }

    /// <summary>
    /// Hangs the progress under the win screen, so it appears and disappears with it, while the
    /// component that fills it lives on the separate unlock screen.
    /// </summary>
    private static UiRect BuildWinProgress(World world, SceneNode winScreen, SkinUnlockCanvas unlock)
    {
        // Held to the right edge: a narrow window's canvas would cut it off from the centre.
        UiRect holder = SceneKit.Rect(world, "SkinProgress", winScreen, new()
        {
            Anchor = UiAnchor.Right, Position = new(-80f, 0f), Size = new(220f, 260f),
        });
        SceneKit.Label(world, "Caption", holder.Node, new()
        {
            Anchor = UiAnchor.Top, Size = new(220f, 40f), Text = "NEXT SKIN", FontSize = 30f, Color = Palette.Gold,
        });
        SkinPicture(world, holder.Node, new Vector2(0f, 20f), 200f, out UiImage bg, out UiImage fill);
        // Starts empty, so no progress shows before a win or saved step sets it.
        fill.FillAmount = 0f;
        unlock.myBgImgWinScreen = bg;
        unlock.myFillImgWinScreen = fill;
        // The holder is returned, not the picture, so that hiding it takes the NEXT SKIN caption
        // along.
        return holder;
    }

    /// <summary>The skin's background picture with the skin's own picture over it, filling from the bottom.</summary>
    private static void SkinPicture(World world, SceneNode parent, Vector2 at, float size, out UiImage bg, out UiImage fill)
    {
        // No sprite is given here; the pictures depend on the target skin and are put in place
        // later.
        bg = SceneKit.Panel(world, "PictureBg", parent, new()
        {
            Anchor = UiAnchor.Centre, Position = at, Size = new(size, size), Color = Palette.White, Roundness = 0.15f,
        });
        bg.RaycastTarget = false;
        // A child of the background with the same size, so the two stay aligned wherever the pair
        // is placed, and the background shows through where the fill has not yet reached.
        fill = SceneKit.Panel(world, "PictureFill", bg.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(size, size), Color = Palette.White, Roundness = 0.15f,
        });
        fill.FillMethod = FillMethod.Vertical;
        fill.RaycastTarget = false;
    }

    /// <summary>
    /// Builds the screen and its manager and links them both ways: the manager holds the four
    /// buttons, and the buttons call the manager.
    /// </summary>
    private static UpgradeManager BuildUpgrades(World world, FlowScene flow, UpgradeParameter table, out SceneObject screenObject)
    {
        // Shares the shop's layer. Both open from the home screen, and the shade of the open one
        // catches clicks on the home buttons beneath.
        Canvas screen = SceneKit.Canvas(world, "UpgradesScreen", ShopSortOrder, flow.UiRoot);
        screen.SceneObject.SetActive(false);
        screenObject = screen.SceneObject;
        Shade(world, screen.Node, FullScreenShade);
        SceneKit.Label(world, "Title", screen.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 30f), Size = new(600f, 90f),
            Text = "UPGRADES", FontSize = 72f, Color = Palette.Gold,
        });
        CloseButton(world, screen.Node, () => screen.SceneObject.SetActive(false));

        // On an active object, so its creation step lays out the buttons at load even while the screen is hidden.
        UpgradeManager manager = SceneKit.Obj(world, "UpgradeManager", flow.Root.Node).AddComponent<UpgradeManager>();
        manager.myUpgradeParameter = table;

        // The percentage is worked out from the effect's own constant, so the text follows a
        // change of the rule: a step of 0.05 reads as +5%. It is rounded to a whole number, so
        // finer steps would not show exactly.
        SceneNode speed = Track(world, screen.Node, "SpeedTrack", x: -220f, icon: ArrowSprite, title: "SPEED",
            hint: $"+{UpgradeEffects.SpeedStep * 100f:0}% walking speed a level");
        // The manager's arrow members belong to the speed track. The price is passed as a function
        // because it changes with the level; a plain number would stay at the value it had when
        // the scene was built.
        manager.simpleArrowBtn = PaidButton(world, speed, manager.OnClickArrowUpgrade, () => manager.NextUpgradeArrowCoin);
        manager.adsArrowBtn = FreeButton(world, speed, () =>
        {
            // RewardGive takes no argument and grants whichever type was set last, so the type has
            // to be set first. Swapped, a click could raise the other track.
            manager.SetUpgradeParameterType((int)UpgradeType.ArrowUpgrade);
            manager.RewardGive();
        });

        SceneNode income = Track(world, screen.Node, "IncomeTrack", x: 220f, icon: CoinSprite, title: "INCOME",
            hint: $"+{UpgradeEffects.IncomeStep * 100f:0}% treasure value a level");
        // The manager's coin members belong to the income track; otherwise wired as the speed
        // track is.
        manager.simpleCoinBtn = PaidButton(world, income, manager.OnClickIncomeUpgrade, () => manager.NextUpgradeIncomeCoin);
        manager.adsCoinBtn = FreeButton(world, income, () =>
        {
            // Set before the grant, for the same reason as on the speed track.
            manager.SetUpgradeParameterType((int)UpgradeType.CoinUpgrade);
            manager.RewardGive();
        });
        return manager;
    }

    /// <summary>
    /// Makes one card and returns its node as the parent for the buttons, note and sparkles. At x =
    /// -220 and 220 with a width of 380, the two cards leave 60 between them.
    /// </summary>
    private static SceneNode Track(World world, SceneNode screen, string name, float x, string icon, string title, string hint)
    {
        UiImage card = SceneKit.Panel(world, name, screen, new()
        {
            Anchor = UiAnchor.Centre, Position = new(x, 20f), Size = new(380f, 440f),
            Color = Palette.PanelLight, Roundness = 0.15f,
        });
        UiImage picture = SceneKit.Panel(world, "Icon", card.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 24f), Size = new(120f, 120f),
            Color = Palette.White, Sprite = icon,
        });
        picture.RaycastTarget = false;
        SceneKit.Label(world, "Title", card.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 150f), Size = new(340f, 60f),
            Text = title, FontSize = 48f, Color = Palette.Ink,
        });
        UiText hintText = SceneKit.Label(world, "Hint", card.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 208f), Size = new(340f, 40f),
            Text = hint, FontSize = 24f, Color = Palette.Gray, Outline = false,
        });
        return card.Node;
    }

    /// <summary>
    /// Makes the buy button of a track with two click handlers, whose order matters: first the
    /// shortage check, then the purchase.
    /// </summary>
    private static UpgradeBtnProperties PaidButton(World world, SceneNode track, Action onClick, Func<int> price)
    {
        UiButton button = SceneKit.Button(world, "PaidButton", track, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -24f), Size = new(300f, 140f),
            Color = Palette.Green,
        });
        // Looked at before the purchase runs: a balance equal to the price is not enough, as the upgrade itself rules.
        ShortOfCoinsNote note = ShortNote(world, track);
        button.OnClick.Add(() =>
        {
            // With a price of 100, a balance of 100 brings up the note and 101 does not. This
            // comparison has to match the one the purchase uses, or the note would contradict what
            // happens.
            if (world.Prefs.GetInt(UiManager.CoinString) <= price())
            {
                note.Show();
            }
        });
        // Second on purpose. Run first, it would leave a buyer with 150 coins and a price of 100
        // holding 50, and the check would then measure those 50 against the next price and report
        // a shortage after a successful purchase.
        button.OnClick.Add(onClick);
        UiImage image = button.SceneObject.GetComponent<UiImage>()!;
        image.Sprite = UpgradeOnSprite;
        UpgradeBtnProperties props = UpgradeButton(world, button, track);
        // Index 0 is the available look, index 1 the unavailable one.
        props.stateSprites = [UpgradeOnSprite, UpgradeOffSprite];
        UiImage coin = SceneKit.Panel(world, "CoinIcon", button.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(-56f, -14f), Size = new(44f, 44f),
            Color = Palette.Gold, Roundness = 1f, Sprite = CoinSprite,
        });
        coin.RaycastTarget = false;
        // Left blank because the price depends on the saved level; it is filled in through
        // coinTxt.
        props.coinTxt = SceneKit.Label(world, "Price", button.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(24f, -10f), Size = new(150f, 54f),
            Text = "", FontSize = 40f, Color = Palette.Gold,
        });
        return props;
    }

    /// <summary>
    /// Builds the shortage note for one track and returns the component that shows it.
    /// </summary>
    private static ShortOfCoinsNote ShortNote(World world, SceneNode track)
    {
        UiImage note = SceneKit.Panel(world, "ShortNote", track, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -100f), Size = new(320f, 56f), Color = Palette.White, Roundness = 0.5f,
        });
        // The note covers 100 to 156 above the card's bottom and the button 24 to 164, so it lies
        // over the button and must let presses through.
        note.RaycastTarget = false;
        SceneKit.Label(world, "Text", note.Node, new()
        {
            Stretch = true, Text = ShopLooks.NoteText, FontSize = 32f, Color = Palette.Red, Outline = false,
        });
        // Sits on the track and not on the note, so hiding the note does not deactivate the
        // component that has to show it again.
        ShortOfCoinsNote looks = track.SceneObject.AddComponent<ShortOfCoinsNote>();
        looks.Note = note.SceneObject;
        note.SceneObject.SetActive(false);
        return looks;
    }

    /// <summary>The free button in the paid one's place, hidden until a purchase leaves both upgrades out of reach.</summary>
    private static UpgradeBtnProperties FreeButton(World world, SceneNode track, Action onClick)
    {
        // Position and size equal those of the paid button, so one can replace the other without a
        // shift in the layout; change them together.
        UiButton button = SceneKit.Button(world, "FreeButton", track, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -24f), Size = new(300f, 140f),
            Color = Palette.Purple, OnClick = onClick,
        });
        button.SceneObject.GetComponent<UiImage>()!.Sprite = UpgradeAdsSprite;
        UpgradeBtnProperties props = UpgradeButton(world, button, track);
        // Two equal entries keep the same shape as the paid button's list, so either state index
        // is valid and looks alike.
        props.stateSprites = [UpgradeAdsSprite, UpgradeAdsSprite];
        UiImage ads = SceneKit.Panel(world, "GiftIcon", button.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(-56f, -14f), Size = new(44f, 44f),
            Color = Palette.White, Sprite = GiftSprite,
        });
        ads.RaycastTarget = false;
        props.coinTxt = SceneKit.Label(world, "Free", button.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(24f, -10f), Size = new(150f, 54f),
            Text = "FREE", FontSize = 40f, Color = Palette.White,
        });
        button.SceneObject.SetActive(false);
        return props;
    }

    /// <summary>
    /// The part that paid and free buttons have in common: the level label and the burst of
    /// particles. The caller still has to set stateSprites and coinTxt on the result.
    /// </summary>
    private static UpgradeBtnProperties UpgradeButton(World world, UiButton button, SceneNode track)
    {
        UpgradeBtnProperties props = button.SceneObject.AddComponent<UpgradeBtnProperties>();
        props.btn = button;
        props.levelTxt = SceneKit.Label(world, "Level", button.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 8f), Size = new(280f, 70f),
            Text = "", FontSize = 30f, Color = Palette.White,
        });
        // Beside the button, not in it: a purchase may hide the button at once, which would cut the burst short.
        UiRect sparkle = SceneKit.Rect(world, button.Name + "Sparkle", track, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -24f), Size = new(300f, 140f),
        });
        // The sparkle's rectangle repeats the button's position and size, so the burst appears
        // where the button is, though it belongs to the track.
        ParticleEffect effect = sparkle.SceneObject.AddComponent<ParticleEffect>();
        effect.Style = ParticleStyle.Burst;
        effect.Colors = [Palette.Gold, Palette.White, Palette.Orange];
        effect.Amount = 20;
        effect.Duration = 0.3f;
        props.myBtnParticle = effect;
        return props;
    }

    /// <summary>
    /// A wide button with an icon at the left and a caption at the right. The icon ends at 24 + 60
    /// = 84 and the caption box begins at 300 - 24 - 190 = 86, so there is no room to widen either
    /// without enlarging the button.
    /// </summary>
    private static UiButton IconButton(World world, string name, SceneNode screen, Vector2 at, Color4 color, string icon, string caption)
    {
        UiButton button = SceneKit.Button(world, name, screen, new()
        {
            Anchor = UiAnchor.Bottom, Position = at, Size = new(300f, 100f), Color = color,
        });
        UiImage iconImage = SceneKit.Panel(world, "Icon", button.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(24f, 0f), Size = new(60f, 60f), Color = Palette.White, Sprite = icon,
        });
        iconImage.RaycastTarget = false;
        SceneKit.Label(world, "Caption", button.Node, new()
        {
            Anchor = UiAnchor.Right, Position = new(-24f, 0f), Size = new(190f, 80f),
            Text = caption, FontSize = 52f, Color = Palette.White,
        });
        return button;
    }

    private static void CloseButton(World world, SceneNode screen, Action close)
    {
        UiButton button = SceneKit.Button(world, "Close", screen, new()
        {
            Anchor = UiAnchor.TopLeft, Position = new(24f, 24f), Size = new(80f, 80f),
            Color = Palette.Red, OnClick = close, FontSize = 44f,
        });
        // The cross comes from this sprite; no caption is given.
        button.SceneObject.GetComponent<UiImage>()!.Sprite = CloseSprite;
    }

    /// <summary>Shade of the full-screen shop and upgrades: dark enough that the home title behind does not read through their own.</summary>
    private const float FullScreenShade = 0.94f;

    /// <summary>
    /// A positive alpha gives the ink colour at that strength; zero, the default, or less falls
    /// back to the dark panel colour.
    /// </summary>
    private static void Shade(World world, SceneNode screen, float alpha = 0f)
    {
        Color4 color = alpha > 0f ? Palette.Ink.WithAlpha(alpha) : Palette.PanelDark;
        UiImage shade = SceneKit.Panel(world, "Shade", screen, new() { Stretch = true, Color = color, Roundness = 0f });
        // Catches clicks that miss the screen's own controls, so nothing on the screens beneath
        // can be pressed through it.
        shade.RaycastTarget = true;
    }
}
