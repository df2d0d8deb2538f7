using System.Numerics;
using DigBeat.Game.NameEntry;
using DigBeat.Game.Results;
using DigBeat.Game.Storage;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Events;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the screens around a level: home (level caption, Play, Shop, Upgrades, Settings), the
/// coin bar, the settings panel with its two switches and the graphics one, and the success and game-over screens.
/// Every button clicks through the <see cref="AudioManager"/>. The 3D characters posing on the
/// result screens are built elsewhere and go into <see cref="SuccessCanvas.WinPlayer"/>,
/// <see cref="GameOverCanvas.CharLoose"/> and <see cref="GameOverCanvas.twoCh"/> (see <see cref="Pose"/>).
/// </summary>
public static class ScreensAuthoring
{
    /// <summary>Over the coin bar, so its shade dims the whole screen.</summary>
    public const int SettingsSortOrder = 35;

    public const string CoinSprite = "coin";
    public const string SettingsSprite = "settings";
    public const string ShopSprite = "shop";
    public const string UpgradeSprite = "upgrade";
    public const string TrophySprite = "trophy";
    public const string CloseSprite = "close";
    public const string SoundOnSprite = "sound_on";
    public const string SoundOffSprite = "sound_off";
    public const string VibrateOnSprite = "vibrate_on";
    public const string VibrateOffSprite = "vibrate_off";

    /// <summary>Canvas units kept clear on each side of the home title: the coin bar's width, its margin and a gap.</summary>
    public const float TitleSideRoom = 290f;

    /// <summary>The settings card's label with the player's current name.</summary>
    public const string CurrentNameLabel = "CurrentName";

    /// <summary>Top of a result screen's ribbon: under the coin bar (20 + 68) with a gap.</summary>
    private const float RibbonTop = 100f;

    public const string HomeButtonName = "HomeButton";
    public const string StandingsName = "Standings";

    private static readonly Vector2 StandingsSize = new(300f, 170f);

    /// <summary>Shade over the 3D scene behind a result screen: light enough to see the posing character.</summary>
    private const float ResultShade = 0.35f;

    /// <summary>
    /// The result screens' shade. The game-over screen lays it over everything behind it; the success
    /// screen lays it on its stage's backdrop alone (<see cref="ResultStageAuthoring"/>), so the winner,
    /// the confetti and the coin bar it celebrates stay bright above it.
    /// </summary>
    public static readonly Color4 ResultShadeColor = Palette.Ink.WithAlpha(ResultShade);

    /// <summary>
    /// Builds the screens for the flow and puts them into <paramref name="flow"/> and the screen
    /// record; <see cref="FlowAuthoring.WireScreenFlow"/> then shows and hides them with the state.
    /// </summary>
    public static ScreensScene Build(World world, FlowScene flow, AudioManager audio)
    {
        ScreensScene screens = BuildScreens(world, flow.Ui, flow.UiRoot, audio);
        flow.Home = screens.Home.SceneObject;
        flow.CoinBar = screens.CoinBar.SceneObject;
        flow.Success = screens.Success.SceneObject;
        flow.GameOver = screens.GameOver.SceneObject;
        return screens;
    }

    /// <summary>
    /// Builds the screens and wires the flow's lists itself: play hides home (and shows
    /// <paramref name="hud"/>), a win or a loss swaps the HUD for its result screen, splash brings home back.
    /// </summary>
    public static ScreensScene Build(World world, UiManager ui, SceneNode uiRoot, AudioManager audio, SceneObject? hud = null)
    {
        ScreensScene screens = BuildScreens(world, ui, uiRoot, audio);
        SceneObject home = screens.Home.SceneObject;
        ui.splash.Add(() => Swap(home, hud));
        ui.play.Add(() => Swap(hud, home));
        ui.win.Add(() => Swap(screens.Success.SceneObject, hud));
        ui.fail.Add(() => Swap(screens.GameOver.SceneObject, hud));
        return screens;
    }

    /// <summary>
    /// Makes <paramref name="model"/> a result-screen display: an animator with one state per clip
    /// and a <see cref="CharacterAnimationPlay"/> that strikes a random one each time it is shown.
    /// </summary>
    public static CharacterAnimationPlay Pose(SceneObject model, params AnimationClip[] clips)
    {
        var anim = model.GetComponent<Animator>() ?? model.AddComponent<Animator>();
        CharacterAnimationPlay pose = model.AddComponent<CharacterAnimationPlay>();
        anim.Controller = DiggerAnimations.PoseController(pose.animStateName, clips);
        pose.clips = clips;
        pose.anim = anim;
        return pose;
    }

    private static ScreensScene BuildScreens(World world, UiManager ui, SceneNode uiRoot, AudioManager audio)
    {
        AllCanvases all = ui.allCanvas;

        HomeCanvas home = BuildHome(world, uiRoot, ui, audio, out UiButton play, out UiButton shop, out UiButton upgrades,
            out UiButton settingsButton);
        all.home = home;

        PersistentCanvas coinBar = BuildCoinBar(world, uiRoot, audio);
        all.persistent = coinBar;

        SettingScreen settings = BuildSettings(world, uiRoot, audio, out UiButton sound, out UiButton vibrate, out UiButton rename);
        settingsButton.OnClick.Add(() => settings.SceneObject.SetActive(true));
        // Starting a level closes a forgotten settings panel.
        ui.play.Add(() => settings.SceneObject.SetActive(false));

        SuccessCanvas success = BuildSuccess(world, uiRoot, audio, out UiButton next, out UiButton winHome, out ParticleEffect confetti);
        all.success = success;

        GameOverCanvas gameOver = BuildGameOver(world, uiRoot, ui, audio, out UiButton retry, out UiButton lossHome);
        all.gameOver = gameOver;

        return new ScreensScene
        {
            Home = home,
            PlayButton = play,
            ShopButton = shop,
            UpgradesButton = upgrades,
            SettingsButton = settingsButton,
            CoinBar = coinBar,
            Settings = settings,
            SoundButton = sound,
            VibrateButton = vibrate,
            RenameButton = rename,
            Success = success,
            NextButton = next,
            WinHomeButton = winHome,
            Celebration = confetti,
            GameOver = gameOver,
            RetryButton = retry,
            LossHomeButton = lossHome,
        };
    }

    private static HomeCanvas BuildHome(World world, SceneNode uiRoot, UiManager ui, AudioManager audio,
        out UiButton play, out UiButton shop, out UiButton upgrades, out UiButton settings)
    {
        Canvas screen = SceneKit.Canvas(world, "HomeScreen", FlowAuthoring.HomeSortOrder, uiRoot);
        HomeCanvas home = screen.SceneObject.AddComponent<HomeCanvas>();
        UiText title = SceneKit.Label(world, "Title", screen.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 36f), Size = new(900f, 130f),
            Text = "DIG BEAT", FontSize = 110f, Color = Palette.Gold,
        });
        // As wide as the window leaves between the settings button and the coin bar (20 + 250 and a gap on
        // each side), never under either: on a narrow window the title is drawn smaller instead.
        UiRect titleRect = title.SceneObject.GetComponent<UiRect>()!;
        titleRect.AnchorMin = new Vector2(0f, 0f);
        titleRect.AnchorMax = new Vector2(1f, 0f);
        titleRect.SizeDelta = new Vector2(-2f * TitleSideRoom, 130f);
        home.levelTxt = SceneKit.Label(world, "LevelText", screen.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 170f), Size = new(600f, 96f),
            Text = "Level 1", FontSize = 80f, Color = Palette.White,
        });

        // Low and flat enough to leave the digger, who stands above the bottom edge on home, in sight.
        play = ClickButton(world, "PlayButton", screen.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -34f), Size = new(400f, 110f),
            Caption = "PLAY", Color = Palette.Green, OnClick = ui.Play, FontSize = 76f,
        }, audio);
        shop = Tile(world, "ShopButton", screen.Node, new()
        {
            Anchor = UiAnchor.BottomLeft, Position = new(40f, -60f), Caption = "SHOP", Color = Palette.Orange,
        }, ShopSprite, audio);
        upgrades = Tile(world, "UpgradesButton", screen.Node, new()
        {
            Anchor = UiAnchor.BottomRight, Position = new(-40f, -60f), Caption = "UPGRADES", Color = Palette.Purple,
        }, UpgradeSprite, audio);
        settings = IconButton(world, "SettingsButton", screen.Node, new()
        {
            Anchor = UiAnchor.TopLeft, Position = new(20f, 20f), Size = new(84f, 84f), Color = Palette.HudPanel,
        }, SettingsSprite, audio);
        return home;
    }

    private static PersistentCanvas BuildCoinBar(World world, SceneNode uiRoot, AudioManager audio)
    {
        Canvas bar = SceneKit.Canvas(world, "CoinBar", FlowAuthoring.CoinBarSortOrder, uiRoot);
        PersistentCanvas coins = bar.SceneObject.AddComponent<PersistentCanvas>();
        // The whole pill is the bar's button; beyond the click, what it does is wired by whoever needs it.
        UiButton pill = ClickButton(world, "CoinPill", bar.Node, new()
        {
            Anchor = UiAnchor.TopRight, Position = new(-20f, 20f), Size = new(250f, 68f), Color = Palette.HudPanel,
        }, audio);
        Icon(world, "CoinIcon", pill.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(10f, 0f), Size = new(52f, 52f), Sprite = CoinSprite,
        });
        coins.coinTxt = SceneKit.Label(world, "CoinText", pill.Node, new()
        {
            Anchor = UiAnchor.Right, Position = new(-18f, 0f), Size = new(170f, 56f),
            Text = "0", FontSize = 42f, Color = Palette.Gold, Align = TextAlign.Right,
        });
        coins.btn = pill;
        return coins;
    }

    private static SettingScreen BuildSettings(World world, SceneNode uiRoot, AudioManager audio,
        out UiButton sound, out UiButton vibrate, out UiButton rename)
    {
        Canvas screen = SceneKit.Canvas(world, "SettingsScreen", SettingsSortOrder, uiRoot);
        screen.SceneObject.SetActive(false);
        SettingScreen settings = screen.SceneObject.AddComponent<SettingScreen>();
        Shade(world, screen.Node, Palette.PanelDark);

        UiImage card = SceneKit.Panel(world, "Card", screen.Node, new()
        {
            Anchor = UiAnchor.Centre, Size = new(600f, 640f), Color = Palette.PanelLight, Roundness = 0.2f,
        });
        SceneKit.Label(world, "Title", card.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, 24f), Size = new(500f, 80f),
            Text = "SETTINGS", FontSize = 60f, Color = Palette.Ink, Outline = false,
        });
        IconButton(world, "CloseButton", card.Node, new()
        {
            Anchor = UiAnchor.TopRight, Position = new(-16f, 16f), Size = new(72f, 72f),
            Color = Palette.Red, OnClick = () => screen.SceneObject.SetActive(false),
        }, CloseSprite, audio);

        sound = SwitchRow(world, card.Node, settings, audio, name: "Sound", y: -150f, caption: "SOUND",
            toggle: settings.OnMusicButtonPressed, on: settings.soundOn, off: settings.soundOff,
            onSprite: SoundOnSprite, offSprite: SoundOffSprite);
        vibrate = SwitchRow(world, card.Node, settings, audio, name: "Vibration", y: -50f, caption: "VIBRATION",
            toggle: settings.OnVibrateButtonPressed, on: settings.hapticOn, off: settings.hapticOff,
            onSprite: VibrateOnSprite, offSprite: VibrateOffSprite);
        SceneKit.Label(world, "GraphicsLabel", card.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(40f, 50f), Size = new(300f, 70f),
            Text = "GRAPHICS", FontSize = 44f, Color = Palette.Ink, Align = TextAlign.Left, Outline = false,
        });
        UiButton graphics = ClickButton(world, "GraphicsSwitch", card.Node, new()
        {
            Anchor = UiAnchor.Right, Position = new(-30f, 50f), Size = new(220f, 76f),
            Caption = GraphicsSetting.Caption(GraphicsSetting.Auto), Color = Palette.Blue, OnClick = settings.OnGraphicsButtonPressed, FontSize = 38f,
        }, audio);
        settings.graphicsState = graphics.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        // The name popup's authoring wires this to open the popup again.
        SceneKit.Label(world, "NameLabel", card.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(40f, 140f), Size = new(300f, 44f),
            Text = "YOUR NAME", FontSize = 30f, Color = Palette.Gray, Align = TextAlign.Left, Outline = false,
        });
        // The name itself, so the player sees what CHANGE would change.
        UiText current = SceneKit.Label(world, CurrentNameLabel, card.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(40f, 188f), Size = new(310f, 52f),
            Text = "", FontSize = 40f, Color = Palette.Ink, Align = TextAlign.Left, Outline = false,
        });
        current.MinShrink = 0.75f;
        current.SceneObject.AddComponent<StoredNameLabel>().Label = current;
        rename = ClickButton(world, "RenameButton", card.Node, new()
        {
            Anchor = UiAnchor.Right, Position = new(-30f, 164f), Size = new(200f, 76f),
            Caption = "CHANGE", Color = Palette.Blue, FontSize = 38f,
        }, audio);
        return settings;
    }

    /// <summary>
    /// One switch: icon, name and an ON/OFF pill that toggles it. The look follows the lists the
    /// settings screen fires: bright icon and green "ON", or dimmed icon and grey "OFF".
    /// </summary>
    private static UiButton SwitchRow(World world, SceneNode card, SettingScreen settings, AudioManager audio,
        string name, float y, string caption, Action toggle, EventList on, EventList off, string onSprite, string offSprite)
    {
        UiImage icon = Icon(world, name + "Icon", card, new()
        {
            Anchor = UiAnchor.Left, Position = new(40f, y), Size = new(88f, 88f), Sprite = onSprite,
        });
        SceneKit.Label(world, name + "Label", card, new()
        {
            Anchor = UiAnchor.Left, Position = new(148f, y), Size = new(240f, 70f),
            Text = caption, FontSize = 44f, Color = Palette.Ink, Align = TextAlign.Left, Outline = false,
        });
        UiButton pill = ClickButton(world, name + "Switch", card, new()
        {
            Anchor = UiAnchor.Right, Position = new(-30f, y), Size = new(150f, 76f),
            Caption = "ON", Color = Palette.Green, OnClick = toggle, FontSize = 42f,
        }, audio);
        UiImage look = pill.Target!;
        UiText state = pill.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        on.Add(() =>
        {
            icon.Sprite = onSprite;
            settings.SetColorImageOriginal(icon);
            look.Color = Palette.Green;
            state.Text = "ON";
        });
        off.Add(() =>
        {
            icon.Sprite = offSprite;
            settings.SetColorImageLess(icon);
            look.Color = Palette.Gray;
            state.Text = "OFF";
        });
        return pill;
    }

    private static SuccessCanvas BuildSuccess(World world, SceneNode uiRoot, AudioManager audio,
        out UiButton next, out UiButton home, out ParticleEffect confetti)
    {
        Canvas screen = SceneKit.Canvas(world, "SuccessScreen", FlowAuthoring.ResultSortOrder, uiRoot);
        screen.SceneObject.SetActive(false);
        SuccessCanvas success = screen.SceneObject.AddComponent<SuccessCanvas>();
        success.thisCanvas = screen;
        // It keeps presses off the field; its shade is on the stage's backdrop, under what the screen celebrates.
        Shade(world, screen.Node, Color4.Clear);
        Ribbon(world, screen.Node, "LEVEL COMPLETE!", Palette.Green);

        UiImage coins = SceneKit.Panel(world, "CoinsWon", screen.Node, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, RibbonTop + 106f), Size = new(400f, 92f),
            Color = Palette.PanelDark, Roundness = 0.5f,
        });
        coins.RaycastTarget = false;
        Icon(world, "CoinIcon", coins.Node, new()
        {
            Anchor = UiAnchor.Left, Position = new(20f, 0f), Size = new(72f, 72f), Sprite = CoinSprite,
        });
        success.countAdding = SceneKit.Label(world, "CountAdding", coins.Node, new()
        {
            Anchor = UiAnchor.Right, Position = new(-24f, 0f), Size = new(280f, 88f),
            Text = "+0", FontSize = 76f, Color = Palette.Gold,
        });

        // The left side holds the standings, held to the left edge so a narrow window keeps them whole; the
        // middle stays open for the winner and the right for the skin progress. The trophy sits below them.
        BuildStandings(world, screen.Node);
        Icon(world, "Trophy", screen.Node, new()
        {
            Anchor = UiAnchor.BottomLeft, Position = new(50f, -50f), Size = new(150f, 150f), Sprite = TrophySprite,
        });

        // One way on: the continue button, shown once the skin progress has moved (or at once when
        // every skin is owned); a second button doing the same only made the player wonder.
        next = ClickButton(world, "NextButton", screen.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -120f), Size = new(420f, 120f),
            Caption = "NEXT LEVEL", Color = Palette.Green, FontSize = 60f,
        }, audio);
        UiRect nextRect = next.SceneObject.GetComponent<UiRect>()!;
        next.OnClick.Add(() => success.SetValuesOriginal(nextRect));
        next.SceneObject.SetActive(false);
        success.originalBtn = next;
        // Home is a step aside, not the way on: small, beside NEXT LEVEL, and shown with it.
        home = ClickButton(world, HomeButtonName, screen.Node, HomeBeside, audio);
        home.OnClick.Add(success.GoHome);
        home.SceneObject.SetActive(false);
        ShownWith follow = screen.SceneObject.AddComponent<ShownWith>();
        follow.leader = next.SceneObject;
        follow.follower = home.SceneObject;

        confetti = BuildConfetti(world);
        success.celebrationParticle = confetti;
        return success;
    }

    private static GameOverCanvas BuildGameOver(World world, SceneNode uiRoot, UiManager ui, AudioManager audio,
        out UiButton retry, out UiButton home)
    {
        Canvas screen = SceneKit.Canvas(world, "GameOverScreen", FlowAuthoring.ResultSortOrder, uiRoot);
        screen.SceneObject.SetActive(false);
        GameOverCanvas gameOver = screen.SceneObject.AddComponent<GameOverCanvas>();
        Shade(world, screen.Node, ResultShadeColor);
        Ribbon(world, screen.Node, "LEVEL FAILED", Palette.Red);
        SceneKit.Label(world, "Hint", screen.Node, new()
        {
            // No wider than its words, so on a wide, short window it stays clear of the standings at the left.
            Anchor = UiAnchor.Top, Position = new(0f, RibbonTop + 116f), Size = new(820f, 64f),
            Text = "Dig up more treasure than your rivals!", FontSize = 42f, Color = Palette.White,
        });
        BuildStandings(world, screen.Node);
        // A loss replays the same level: the reload reads the unchanged counters and goes straight into
        // the countdown, so a retry costs no second PLAY. HOME beside it leaves for the home screen.
        retry = ClickButton(world, "RetryButton", screen.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -120f), Size = new(420f, 120f),
            Caption = "RETRY", Color = Palette.Orange, OnClick = ui.PlayNextAttempt, FontSize = 64f,
        }, audio);
        home = ClickButton(world, HomeButtonName, screen.Node, HomeBeside with { OnClick = ui.RestartGame }, audio);
        return gameOver;
    }

    // The small HOME button right of a result screen's main button, on its middle line.
    private static readonly ButtonOptions HomeBeside = new()
    {
        Anchor = UiAnchor.Bottom, Position = new(320f, -135f), Size = new(180f, 90f),
        Caption = "HOME", Color = Palette.Blue, FontSize = 40f,
    };

    /// <summary>
    /// The standings card at a result screen's left edge: the winner's row, then the player's (or, on a
    /// win, the best rival's), then the gap in coins. Its rows are filled in each time the screen comes up.
    /// </summary>
    private static ResultStandings BuildStandings(World world, SceneNode screen)
    {
        UiImage card = SceneKit.Panel(world, StandingsName, screen, new()
        {
            Anchor = UiAnchor.Left, Position = new(16f, 10f), Size = StandingsSize, Color = Palette.PanelDark, Roundness = 0.25f,
        });
        card.RaycastTarget = false;
        ResultStandings standings = card.SceneObject.AddComponent<ResultStandings>();
        float inner = StandingsSize.X - 32f;
        UiText Text(string name, float y, float width, float size, Color4 color, TextAlign align, float x = 16f) =>
            SceneKit.Label(world, name, card.Node, new()
            {
                Anchor = UiAnchor.TopLeft, Position = new(x, y), Size = new(width, size + 8f),
                FontSize = size, Color = color, Align = align,
            });
        standings.topCaption = Text("TopCaption", 10f, inner, 18f, Palette.Gold, TextAlign.Left);
        standings.topName = Text("TopName", 32f, inner - 86f, 26f, Palette.White, TextAlign.Left);
        standings.topCoins = Text("TopCoins", 32f, 80f, 26f, Palette.Gold, TextAlign.Right, 16f + inner - 80f);
        standings.bottomCaption = Text("BottomCaption", 72f, inner, 18f, Palette.Gold, TextAlign.Left);
        standings.bottomName = Text("BottomName", 94f, inner - 86f, 26f, Palette.White, TextAlign.Left);
        standings.bottomCoins = Text("BottomCoins", 94f, 80f, 26f, Palette.Gold, TextAlign.Right, 16f + inner - 80f);
        standings.gap = Text("Gap", 134f, inner, 20f, Palette.White, TextAlign.Center);
        // A long name is cut with "…" at a size still read at a glance.
        standings.topName.MinShrink = standings.bottomName.MinShrink = 0.8f;
        return standings;
    }

    // The celebration lives in the world, not on the canvas: confetti bursts where the winner is seen.
    private static ParticleEffect BuildConfetti(World world)
    {
        ParticleEffect confetti = SceneKit.Obj(world, "WinConfetti", null, new Vector3(0f, 2.5f, 0f)).AddComponent<ParticleEffect>();
        confetti.Style = ParticleStyle.Confetti;
        confetti.Colors = [Palette.Gold, Palette.Red, Palette.Blue, Palette.Green, Palette.Purple, Palette.Orange];
        confetti.Capacity = 160;
        confetti.Amount = 120;
        confetti.Speed = 7f;
        confetti.Size = 0.24f;
        confetti.Lifetime = 2.2f;
        confetti.Gravity = 5f;
        confetti.Radius = 1.5f;
        return confetti;
    }

    private static void Ribbon(World world, SceneNode screen, string title, Color4 color)
    {
        // Below the coin bar's band: on a 4:3 window the canvas is narrower and a top ribbon ran into the bar.
        UiImage ribbon = SceneKit.Panel(world, "Ribbon", screen, new()
        {
            Anchor = UiAnchor.Top, Position = new(0f, RibbonTop), Size = new(720f, 100f),
            Color = color, Roundness = 0.5f,
        });
        ribbon.RaycastTarget = false;
        SceneKit.Label(world, "Title", ribbon.Node, new()
        {
            Stretch = true, Text = title, FontSize = 62f, Color = Palette.White,
        });
    }

    /// <summary>A full-screen tint that also keeps presses off whatever lies behind.</summary>
    private static void Shade(World world, SceneNode screen, Color4 color)
    {
        UiImage shade = SceneKit.Panel(world, "Shade", screen, new() { Stretch = true, Color = color, Roundness = 0f });
        shade.RaycastTarget = true;
    }

    /// <summary>A sprite in its own colours that lets presses through to what lies under it.</summary>
    private static UiImage Icon(World world, string name, SceneNode parent, PanelOptions icon)
    {
        UiImage image = SceneKit.Panel(world, name, parent, icon with { Roundness = 0f });
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button that clicks (sound and light pulse) before doing its job.</summary>
    private static UiButton ClickButton(World world, string name, SceneNode parent, ButtonOptions button, AudioManager audio)
    {
        UiButton b = SceneKit.Button(world, name, parent, button with { OnClick = audio.OnButtonClick });
        if (button.OnClick is not null)
        {
            b.OnClick.Add(button.OnClick);
        }
        return b;
    }

    /// <summary>A round button showing only an icon, two thirds of its size.</summary>
    private static UiButton IconButton(World world, string name, SceneNode parent, ButtonOptions button, string sprite,
        AudioManager audio)
    {
        UiButton b = ClickButton(world, name, parent, button with { Caption = "" }, audio);
        b.Target!.Roundness = 1f;
        Icon(world, "Icon", b.Node, new() { Anchor = UiAnchor.Centre, Size = button.Size * 0.66f, Sprite = sprite });
        return b;
    }

    /// <summary>A square bottom-corner tile: icon above its caption.</summary>
    private static UiButton Tile(World world, string name, SceneNode parent, ButtonOptions tile, string sprite, AudioManager audio)
    {
        UiButton b = ClickButton(world, name, parent, tile with { Caption = "", Size = new(180f, 180f) }, audio);
        Icon(world, "Icon", b.Node, new() { Anchor = UiAnchor.Top, Position = new(0f, 16f), Size = new(104f, 104f), Sprite = sprite });
        SceneKit.Label(world, "Caption", b.Node, new()
        {
            Anchor = UiAnchor.Bottom, Position = new(0f, -10f), Size = new(170f, 44f),
            Text = tile.Caption, FontSize = 27f, Color = Palette.White,
        });
        return b;
    }

    private static void Swap(SceneObject? shown, SceneObject? hidden)
    {
        hidden?.SetActive(false);
        shown?.SetActive(true);
    }
}
