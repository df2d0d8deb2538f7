using System.Numerics;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Events;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the screens around a level: home (level caption, Play, Shop, Upgrades, Settings), the
/// coin bar, the settings panel with its two switches, and the success and game-over screens.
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

    /// <summary>Top of a result screen's ribbon: under the coin bar (20 + 68) with a gap.</summary>
    private const float RibbonTop = 100f;

    /// <summary>Shade over the 3D scene behind a result screen: light enough to see the posing character.</summary>
    private const float ResultShade = 0.35f;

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

        SettingScreen settings = BuildSettings(world, uiRoot, audio, out UiButton sound, out UiButton vibrate);
        settingsButton.OnClick.Add(() => settings.SceneObject.SetActive(true));
        // Starting a level closes a forgotten settings panel.
        ui.play.Add(() => settings.SceneObject.SetActive(false));

        SuccessCanvas success = BuildSuccess(world, uiRoot, audio, out UiButton next, out ParticleEffect confetti);
        all.success = success;

        GameOverCanvas gameOver = BuildGameOver(world, uiRoot, ui, audio, out UiButton retry);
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
            Success = success,
            NextButton = next,
            Celebration = confetti,
            GameOver = gameOver,
            RetryButton = retry,
        };
    }

    private static HomeCanvas BuildHome(World world, SceneNode uiRoot, UiManager ui, AudioManager audio,
        out UiButton play, out UiButton shop, out UiButton upgrades, out UiButton settings)
    {
        Canvas screen = SceneKit.Canvas(world, "HomeScreen", FlowAuthoring.HomeSortOrder, uiRoot);
        HomeCanvas home = screen.SceneObject.AddComponent<HomeCanvas>();
        SceneKit.Label(world, "Title", screen.Node, 0.5f, 0f, new Vector2(0f, 36f), new Vector2(900f, 130f),
            "DIG BEAT", 110f, Palette.Gold);
        home.levelTxt = SceneKit.Label(world, "LevelText", screen.Node, 0.5f, 0f, new Vector2(0f, 170f),
            new Vector2(600f, 96f), "Level 1", 80f, Palette.White);

        play = ClickButton(world, "PlayButton", screen.Node, 0.5f, 1f, new Vector2(0f, -70f), new Vector2(400f, 130f),
            "PLAY", Palette.Green, audio, ui.Play, 76f);
        shop = Tile(world, "ShopButton", screen.Node, 0f, new Vector2(40f, -60f), Palette.Orange, ShopSprite, "SHOP", audio);
        upgrades = Tile(world, "UpgradesButton", screen.Node, 1f, new Vector2(-40f, -60f), Palette.Purple, UpgradeSprite,
            "UPGRADES", audio);
        settings = IconButton(world, "SettingsButton", screen.Node, 0f, 0f, new Vector2(20f, 20f), 84f, Palette.PanelDark,
            SettingsSprite, audio);
        return home;
    }

    private static PersistentCanvas BuildCoinBar(World world, SceneNode uiRoot, AudioManager audio)
    {
        Canvas bar = SceneKit.Canvas(world, "CoinBar", FlowAuthoring.CoinBarSortOrder, uiRoot);
        PersistentCanvas coins = bar.SceneObject.AddComponent<PersistentCanvas>();
        // The whole pill is the bar's button; beyond the click, what it does is wired by whoever needs it.
        UiButton pill = ClickButton(world, "CoinPill", bar.Node, 1f, 0f, new Vector2(-20f, 20f), new Vector2(250f, 68f),
            "", Palette.PanelDark, audio, null);
        Icon(world, "CoinIcon", pill.Node, 0f, 0.5f, new Vector2(10f, 0f), 52f, CoinSprite);
        coins.coinTxt = SceneKit.Label(world, "CoinText", pill.Node, 1f, 0.5f, new Vector2(-18f, 0f), new Vector2(170f, 56f),
            "0", 42f, Palette.Gold, TextAlign.Right);
        coins.btn = pill;
        return coins;
    }

    private static SettingScreen BuildSettings(World world, SceneNode uiRoot, AudioManager audio,
        out UiButton sound, out UiButton vibrate)
    {
        Canvas screen = SceneKit.Canvas(world, "SettingsScreen", SettingsSortOrder, uiRoot);
        screen.SceneObject.SetActive(false);
        SettingScreen settings = screen.SceneObject.AddComponent<SettingScreen>();
        Shade(world, screen.Node, Palette.PanelDark);

        UiImage card = SceneKit.Panel(world, "Card", screen.Node, 0.5f, 0.5f, Vector2.Zero, new Vector2(600f, 440f),
            Palette.PanelLight, 0.2f);
        SceneKit.Label(world, "Title", card.Node, 0.5f, 0f, new Vector2(0f, 24f), new Vector2(500f, 80f),
            "SETTINGS", 60f, Palette.Ink);
        IconButton(world, "CloseButton", card.Node, 1f, 0f, new Vector2(-16f, 16f), 72f, Palette.Red, CloseSprite, audio,
            () => screen.SceneObject.SetActive(false));

        sound = SwitchRow(world, card.Node, "Sound", -45f, "SOUND", settings, audio, settings.OnMusicButtonPressed,
            settings.soundOn, settings.soundOff, SoundOnSprite, SoundOffSprite);
        vibrate = SwitchRow(world, card.Node, "Vibration", 85f, "VIBRATION", settings, audio, settings.OnVibrateButtonPressed,
            settings.hapticOn, settings.hapticOff, VibrateOnSprite, VibrateOffSprite);
        return settings;
    }

    /// <summary>
    /// One switch: icon, name and an ON/OFF pill that toggles it. The look follows the lists the
    /// settings screen fires: bright icon and green "ON", or dimmed icon and grey "OFF".
    /// </summary>
    private static UiButton SwitchRow(World world, SceneNode card, string name, float y, string caption,
        SettingScreen settings, AudioManager audio, Action toggle, EventList on,
        EventList off, string onSprite, string offSprite)
    {
        UiImage icon = Icon(world, name + "Icon", card, 0f, 0.5f, new Vector2(40f, y), 88f, onSprite);
        SceneKit.Label(world, name + "Label", card, 0f, 0.5f, new Vector2(148f, y), new Vector2(240f, 70f),
            caption, 44f, Palette.Ink, TextAlign.Left).Outline = false;
        UiButton pill = ClickButton(world, name + "Switch", card, 1f, 0.5f, new Vector2(-30f, y), new Vector2(150f, 76f),
            "ON", Palette.Green, audio, toggle, 42f);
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
        out UiButton next, out ParticleEffect confetti)
    {
        Canvas screen = SceneKit.Canvas(world, "SuccessScreen", FlowAuthoring.ResultSortOrder, uiRoot);
        screen.SceneObject.SetActive(false);
        SuccessCanvas success = screen.SceneObject.AddComponent<SuccessCanvas>();
        success.thisCanvas = screen;
        Shade(world, screen.Node, Palette.Ink.WithAlpha(ResultShade));
        Ribbon(world, screen.Node, "LEVEL COMPLETE!", Palette.Green);

        UiImage coins = SceneKit.Panel(world, "CoinsWon", screen.Node, 0.5f, 0f, new Vector2(0f, RibbonTop + 106f), new Vector2(400f, 92f),
            Palette.PanelDark, 0.5f);
        coins.RaycastTarget = false;
        Icon(world, "CoinIcon", coins.Node, 0f, 0.5f, new Vector2(20f, 0f), 72f, CoinSprite);
        success.countAdding = SceneKit.Label(world, "CountAdding", coins.Node, 1f, 0.5f, new Vector2(-24f, 0f),
            new Vector2(280f, 88f), "+0", 76f, Palette.Gold);

        // Left side decoration, held to the left edge so a narrow window keeps it whole; the middle
        // stays open for the winner and the right for the skin progress.
        Icon(world, "Trophy", screen.Node, 0f, 0.5f, new Vector2(100f, 10f), 180f, TrophySprite);

        // One way on: the continue button, shown once the skin progress has moved (or at once when
        // every skin is owned); a second button doing the same only made the player wonder.
        next = ClickButton(world, "NextButton", screen.Node, 0.5f, 1f, new Vector2(0f, -120f), new Vector2(420f, 120f),
            "NEXT LEVEL", Palette.Green, audio, null, 60f);
        UiRect nextRect = next.SceneObject.GetComponent<UiRect>()!;
        next.OnClick.Add(() => success.SetValuesOriginal(nextRect));
        next.SceneObject.SetActive(false);
        success.originalBtn = next;

        confetti = BuildConfetti(world);
        success.celebrationParticle = confetti;
        return success;
    }

    private static GameOverCanvas BuildGameOver(World world, SceneNode uiRoot, UiManager ui, AudioManager audio, out UiButton retry)
    {
        Canvas screen = SceneKit.Canvas(world, "GameOverScreen", FlowAuthoring.ResultSortOrder, uiRoot);
        screen.SceneObject.SetActive(false);
        GameOverCanvas gameOver = screen.SceneObject.AddComponent<GameOverCanvas>();
        Shade(world, screen.Node, Palette.Ink.WithAlpha(ResultShade));
        Ribbon(world, screen.Node, "LEVEL FAILED", Palette.Red);
        SceneKit.Label(world, "Hint", screen.Node, 0.5f, 0f, new Vector2(0f, RibbonTop + 116f), new Vector2(900f, 64f),
            "Dig up more treasure than your rivals!", 42f, Palette.White);
        // A loss replays the same level: the reload reads the unchanged counters.
        retry = ClickButton(world, "RetryButton", screen.Node, 0.5f, 1f, new Vector2(0f, -120f), new Vector2(420f, 120f),
            "RETRY", Palette.Orange, audio, ui.RestartGame, 64f);
        return gameOver;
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
        confetti.Size = 0.16f;
        confetti.Lifetime = 2.2f;
        confetti.Gravity = 5f;
        confetti.Radius = 1.5f;
        return confetti;
    }

    private static void Ribbon(World world, SceneNode screen, string title, Color4 color)
    {
        // Below the coin bar's band: on a 4:3 window the canvas is narrower and a top ribbon ran into the bar.
        UiImage ribbon = SceneKit.Panel(world, "Ribbon", screen, 0.5f, 0f, new Vector2(0f, RibbonTop), new Vector2(720f, 100f), color, 0.5f);
        ribbon.RaycastTarget = false;
        SceneKit.FillLabel(world, "Title", ribbon.Node, title, 62f, Palette.White);
    }

    /// <summary>A full-screen tint that also keeps presses off whatever lies behind.</summary>
    private static void Shade(World world, SceneNode screen, Color4 color)
    {
        UiImage shade = SceneKit.FillPanel(world, "Shade", screen, color);
        shade.RaycastTarget = true;
    }

    private static UiImage Icon(World world, string name, SceneNode parent, float ax, float ay, Vector2 at, float size, string sprite)
    {
        UiImage icon = SceneKit.Panel(world, name, parent, ax, ay, at, new Vector2(size, size), Palette.White, 0f, sprite);
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>A button that clicks (sound and light pulse) before doing its job.</summary>
    private static UiButton ClickButton(World world, string name, SceneNode parent, float ax, float ay, Vector2 at, Vector2 size,
        string caption, Color4 color, AudioManager audio, Action? onClick, float fontSize = 34f)
    {
        UiButton b = SceneKit.Button(world, name, parent, ax, ay, at, size, caption, color, audio.OnButtonClick, fontSize);
        if (onClick is not null)
        {
            b.OnClick.Add(onClick);
        }
        return b;
    }

    /// <summary>A round button showing only an icon.</summary>
    private static UiButton IconButton(World world, string name, SceneNode parent, float ax, float ay, Vector2 at, float size,
        Color4 color, string sprite, AudioManager audio, Action? onClick = null)
    {
        UiButton b = ClickButton(world, name, parent, ax, ay, at, new Vector2(size, size), "", color, audio, onClick);
        b.Target!.Roundness = 1f;
        Icon(world, "Icon", b.Node, 0.5f, 0.5f, Vector2.Zero, size * 0.66f, sprite);
        return b;
    }

    /// <summary>A square bottom-corner tile: icon above its caption.</summary>
    private static UiButton Tile(World world, string name, SceneNode parent, float ax, Vector2 at, Color4 color, string sprite,
        string caption, AudioManager audio)
    {
        UiButton b = ClickButton(world, name, parent, ax, 1f, at, new Vector2(180f, 180f), "", color, audio, null);
        Icon(world, "Icon", b.Node, 0.5f, 0f, new Vector2(0f, 16f), 104f, sprite);
        SceneKit.Label(world, "Caption", b.Node, 0.5f, 1f, new Vector2(0f, -10f), new Vector2(170f, 44f), caption, 27f, Palette.White);
        return b;
    }

    private static void Swap(SceneObject? shown, SceneObject? hidden)
    {
        hidden?.SetActive(false);
        shown?.SetActive(true);
    }
}
