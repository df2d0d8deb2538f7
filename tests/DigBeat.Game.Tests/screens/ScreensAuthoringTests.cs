/*
 * Checks the authored screens without the rest of the game: what they show on load, and how they
 * react to their buttons and to the win and fail events. The nested Authored is both the fixture
 * and the scene factory. Its Load creates the world, stores the preferences and loads the scene,
 * which calls Build to fill Ui, Screens and Hud. A reload from NEXT or RETRY runs Build again, so
 * those fields then refer to the new scene's objects. Exceptions that the world reports are
 * gathered in Errors, which most tests expect to be empty at the end. AudioManager and
 * LevelManager are reached through static instances.
 */
using DigBeat.Game.Tests.Support;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using Others;

namespace DigBeat.Game.Tests.Screens;

public sealed class ScreensAuthoringTests
{
    [Fact]
    public void A_load_shows_home_with_its_level_and_the_coin_bar_and_hides_the_rest()
    {
        Authored s = Authored.Load(stored: [("Times", 1), ("LvlDisplay", 4), ("Coins", 320)]);
        s.Step();

        Assert.True(s.Screens.Home.SceneObject.ActiveInHierarchy);
        Assert.Equal("Level 4", s.Screens.Home.levelTxt.Text);
        Assert.Equal("320", s.Screens.CoinBar.coinTxt.Text);
        Assert.False(s.Screens.Settings.SceneObject.ActiveSelf);
        Assert.False(s.Screens.Success.SceneObject.ActiveSelf);
        Assert.False(s.Screens.GameOver.SceneObject.ActiveSelf);
        // The flow controller must hold the same objects that were built, since it shows and hides
        // screens through allCanvas.
        Assert.Same(s.Screens.CoinBar, s.Ui.allCanvas.persistent);
        Assert.Same(s.Screens.Success, s.Ui.allCanvas.success);
        Assert.True(AudioManager.instance.audioSourceSfx!.IsPlaying);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void The_settings_switches_show_their_state_and_toggle_from_their_pills()
    {
        // The stored values run against their names: 1 means off. Vibration therefore starts off
        // here, while sound, for which nothing is stored, starts on.
        Authored s = Authored.Load(stored: [("IsVibrateOn", 1)]);
        s.Screens.SettingsButton.Press();
        Assert.True(s.Screens.Settings.SceneObject.ActiveInHierarchy);
        Assert.Equal("ON", Caption(s.Screens.SoundButton));
        Assert.False(AudioManager.IsVibrateOn());
        Assert.Equal("OFF", Caption(s.Screens.VibrateButton));

        s.Screens.SoundButton.Press();

        // Switching sound off stores 1, by the same inverted rule.
        Assert.Equal(1, s.World.Prefs.GetInt("IsSoundOn"));
        Assert.Equal("OFF", Caption(s.Screens.SoundButton));
        // The icon is looked up once and kept, because toggling changes its sprite and alpha in
        // place.
        UiImage icon = s.Screens.Settings.SceneObject.Node.Find("Card/SoundIcon")!.SceneObject.GetComponent<UiImage>()!;
        Assert.Equal("sound_off", icon.Sprite);
        Assert.Equal(SettingScreen.DimmedAlpha, icon.Color.A);
        Assert.False(AudioManager.instance.audioSourceSfx!.IsPlaying);

        // A second press must undo the picture, the alpha and the playback, not just the caption.
        s.Screens.SoundButton.Press();
        Assert.Equal("ON", Caption(s.Screens.SoundButton));
        Assert.Equal("sound_on", icon.Sprite);
        Assert.Equal(1f, icon.Color.A);
        Assert.True(AudioManager.instance.audioSourceSfx.IsPlaying);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Play_hides_home_and_settings_and_starts_the_countdown()
    {
        Authored s = Authored.Load();
        // Settings is opened first, so that finding it closed later proves that Play closed it.
        s.Screens.SettingsButton.Press();

        // The settings card covers Play for a player; this is Play's handler on its own.
        s.Screens.PlayButton.Click();

        Assert.Equal(GameState.Splay, s.Ui.StateOfGame);
        Assert.False(s.Screens.Home.SceneObject.ActiveSelf);
        Assert.False(s.Screens.Settings.SceneObject.ActiveSelf);
        // The HUD is built inactive, so only Play can have shown it.
        Assert.True(s.Hud.ActiveSelf);
    }

    [Fact]
    public void A_win_shows_the_coins_and_its_next_button_reloads()
    {
        Authored s = Authored.Load();
        // The amount has to be set before the win is raised, since the screen turns it into its
        // text, +75, when it is shown.
        s.Ui.allCanvas.success.finalCoins = 75;
        int loads = s.World.LoadCount;

        s.Ui.win.Invoke();

        Assert.True(s.Screens.Success.SceneObject.ActiveSelf);
        Assert.False(s.Hud.ActiveSelf);
        Assert.Equal("+75", s.Screens.Success.countAdding!.Text);
        // The screen shows a win; storing it is the decision's work, not the screen's.
        Assert.Equal(1, s.World.Prefs.GetInt("LvlDisplay"));
        // One way on, shown by the skin progress once it has moved, with a small way home beside it.
        var buttons = new List<UiButton>();
        // Both buttons are still hidden, so the search must include inactive objects.
        s.Screens.Success.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        // False sorts before true, so NEXT comes first wherever it sits in the tree. Comparing the
        // whole list also proves that there is no third button.
        Assert.Equal([s.Screens.NextButton, s.Screens.WinHomeButton], buttons.OrderBy(b => b != s.Screens.NextButton));
        Assert.Same(s.Screens.Success.originalBtn, s.Screens.NextButton);
        Assert.False(s.Screens.NextButton.SceneObject.ActiveSelf);
        Assert.False(s.Screens.WinHomeButton.SceneObject.ActiveSelf);
        Assert.True(s.Screens.Celebration.IsPlaying);

        // Shows NEXT by hand in place of the skin progress. One step later the home button has to
        // follow it.
        s.Screens.NextButton.SceneObject.SetActive(true);
        s.Step();
        Assert.True(s.Screens.WinHomeButton.SceneObject.ActiveSelf);
        s.Screens.NextButton.Press();
        // The reload is not immediate, so a few steps pass before the loads are counted.
        s.Step(6);
        Assert.Equal(loads + 1, s.World.LoadCount);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void A_loss_shows_game_over_and_retry_reloads_the_same_level()
    {
        Authored s = Authored.Load();
        int loads = s.World.LoadCount;

        // Raises the fail event directly, with no level being played.
        s.Ui.fail.Invoke();
        Assert.True(s.Screens.GameOver.SceneObject.ActiveSelf);

        s.Screens.RetryButton.Press();
        s.Step();

        Assert.Equal(loads + 1, s.World.LoadCount);
        // Retry keeps the stored level, so the same one is loaded again.
        Assert.Equal(1, s.World.Prefs.GetInt("LvlDisplay"));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void A_posed_display_strikes_one_of_its_clips_when_shown()
    {
        CharacterAnimationPlay pose = null!;
        // Filled in by the callback, which runs inside Build, so it is set by the time Load
        // returns.
        Authored s = Authored.Load(more: world =>
        {
            SceneObject model = world.CreateObject("Winner");
            // The model is inactive while it is being posed, so that showing it below is what
            // picks the clip.
            model.SetActive(false);
            pose = ScreensAuthoring.Pose(model, DiggerAnimations.Win, DiggerAnimations.Idle);
        });

        pose.SceneObject.SetActive(true);

        int state = pose.anim!.GetInteger("State");
        // State counts from 1 while the clips count from 0: state 1 plays clips[0] and state 2
        // plays clips[1]. Either one is accepted, as the choice is not fixed.
        Assert.InRange(state, 1, 2);
        Assert.Equal(pose.clips[state - 1].Name, pose.anim.CurrentStateName);
    }

    /// <summary>
    /// Takes the first text found under the button, which is enough while the caption is its only
    /// text.
    /// </summary>
    private static string Caption(UiButton b) => b.SceneObject.GetComponentInChildren<UiText>()!.Text;

    /// <summary>The authored screens over a bare flow controller.</summary>
    private sealed class Authored : ISceneFactory
    {
        /// <summary>
        /// Extra objects a test wants in the scene. It runs at the end of each Build, so a reload
        /// creates them again.
        /// </summary>
        private readonly Action<World>? _more;

        private Authored(Action<World>? more) => _more = more;

        /// <summary>
        /// This and the next field are not both set at once: the world is assigned in Load, while
        /// Ui, Screens and Hud stay null until Build has run.
        /// </summary>
        public World World = null!;
        public UiManager Ui = null!;
        public ScreensScene Screens = null!;
        public SceneObject Hud = null!;
        public readonly List<Exception> Errors = new();

        public static Authored Load(Action<World>? more = null, params (string Key, int Value)[] stored)
        {
            var a = new Authored(more);
            a.World = GameRuntime.CreateTestWorld(3, a);
            // Subscribed before the load, so that exceptions reported while the scene starts are
            // caught too.
            a.World.ExceptionReported += a.Errors.Add;
            foreach ((string key, int value) in stored)
            {
                // Preferences have to be in place before the load, because the screens read them
                // as they start up.
                a.World.Prefs.SetInt(key, value);
            }
            a.World.LoadSceneNow(0);
            return a;
        }

        public void Build(World world, int sceneIndex)
        {
            SceneObject game = world.CreateObject("Game");
            Ui = world.CreateObject("UiManager", game.Node).AddComponent<UiManager>();
            Ui.stGame = GameState.Splash;
            world.CreateObject("Analytics", game.Node).AddComponent<AnalyticsManager>();
            SceneObject levels = world.CreateObject("LevelManager", game.Node);
            // Made inactive before the component is added. The level slots are empty, so this
            // manager is there to be looked up, not to run a level, and its static instance is set
            // by hand.
            levels.SetActive(false);
            levels.AddComponent<LevelManager>().allLevels = new LevelProperties[5];
            LevelManager.instance = levels.GetComponent<LevelManager>()!;
            AudioManager audio = SoundAuthoring.Build(world, game.Node);
            SceneObject ui = world.CreateObject("UI");
            Hud = world.CreateObject("Hud", ui.Node);
            Hud.SetActive(false);
            // Comes after the controller, the audio and the HUD, because the screens are wired to
            // all three.
            Screens = ScreensAuthoring.Build(world, Ui, ui.Node, audio, Hud);
            _more?.Invoke(world);
        }

        /// <summary>
        /// Advances the world by frames of a sixtieth of a second.
        /// </summary>
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                World.Step(1f / 60f);
            }
        }
    }
}
