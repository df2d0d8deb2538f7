/*
 * Loads the game scene into a test world and plays it by stepping frames and pressing buttons,
 * from the home screen through the countdown and the level to the result screen and the reload
 * behind it. Load builds the world, gathers its reported exceptions in a list, makes it current
 * and loads scene 0. The tests then read state both from that world and from the static instances
 * of the managers. Each test asserts that the exception list is empty, since an exception that is
 * only reported would not fail it otherwise.
 */
using DigBeat.Game.Tests.Support;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Flow;

/// <summary>The authored game scene, run headless through one level attempt.</summary>
public sealed class GameSceneTests
{
    /// <summary>
    /// Loaded on first use and handed to each Load call that brings no data of its own.
    /// </summary>
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    [Fact]
    public void A_new_installation_opens_on_the_home_screen_of_level_1()
    {
        (World world, List<Exception> errors) = Load(seed: 1);
        Step(world, 30);

        Assert.True(Find(world, "HomeScreen").ActiveInHierarchy);
        Assert.False(Find(world, "PlayScreen").ActiveInHierarchy);
        Assert.False(Find(world, "SuccessScreen").ActiveInHierarchy);
        Assert.False(Find(world, "GameOverScreen").ActiveInHierarchy);
        Assert.Equal("Level 1", UiManager.Instance.allCanvas.home.levelTxt.Text);
        Assert.Equal("0", UiManager.Instance.allCanvas.persistent.coinTxt.Text);
        Assert.Equal(GameState.Splash, UiManager.Instance.stGame);
        Assert.True(GameManager.instance.m_PopUp.ActiveSelf);

        LevelManager levels = LevelManager.instance;
        Assert.Equal(Data.Value.Levels.Count, levels.allLevels.Length);
        Assert.Same(levels.allLevels[0], levels.thisLevel);
        for (int i = 0; i < levels.allLevels.Length; i++)
        {
            Assert.Equal(i == 0, levels.allLevels[i].SceneObject.ActiveSelf);
            // Only the level played has its field built; the others carry their settings alone.
            Assert.Equal(i == 0, levels.allLevels[i].Node.Find("Field") is not null);
            Assert.Equal(Data.Value.Levels[i].m_NoOfProps, levels.allLevels[i].m_NoOfProps);
        }
        // Both sides go through TimerText, so this checks that the right length is shown, not how
        // it is formatted.
        Assert.Equal(GameManager.TimerText(Data.Value.Levels[0].LengthSeconds), GameManager.instance.m_TimerTxt.Text);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Play_runs_the_countdown_and_the_level_to_its_result_screen_and_its_button_reloads(long seed, bool playerLeads)
    {
        (World world, List<Exception> errors) = Load(seed);
        Step(world, 2);
        // A short level keeps the run small; the authored length is tested above.
        GameManager.instance.m_TotalTime = 4f;

        ConfirmName(world);
        Button(world, "PlayButton").Press();
        Assert.Equal(GameState.Splay, UiManager.Instance.stGame);
        Assert.True(Find(world, "PlayScreen").ActiveInHierarchy);
        Assert.False(Find(world, "HomeScreen").ActiveInHierarchy);

        int frames = 0;
        // Neither this loop nor the next asserts anything when its frames run out; the checks on
        // the state and the result screen further down have to catch a level that hangs.
        while (UiManager.Instance.stGame != GameState.Play && frames++ < 300)
        {
            world.Step(Frame);
        }
        // Whoever digs in these seconds, one competitor is far ahead.
        Identity leader = playerLeads
            ? LevelManager.instance.thisLevel.m_MainPlayer.m_MyIdentity
            : world.FindComponent<AiController>()!.m_identity;
        // The money is written straight to the identity, so UpdateData has to be called by hand to
        // pass the new amount to the data manager.
        leader.m_Money += 5000;
        DataManager.instance.UpdateData(leader);
        while (UiManager.Instance.stGame is not (GameState.Win or GameState.Loss) && frames++ < 600)
        {
            world.Step(Frame);
        }
        bool won = UiManager.Instance.stGame == GameState.Win;
        Assert.Equal(playerLeads, won);
        if (won)
        {
            // At least 5000, not exactly, because the player may have dug up more. The coins are
            // already stored when the state turns to Win, before the result screen is checked.
            Assert.True(world.Prefs.GetInt("Coins") >= 5000);
        }
        Step(world, 3 * 60);

        string screen = won ? "SuccessScreen" : "GameOverScreen";
        Assert.True(Find(world, screen).ActiveInHierarchy);
        Assert.False(Find(world, "PlayScreen").ActiveInHierarchy);
        // LvlDisplay counts from 1 and Level from 0, so winning the first level gives 2 and 1,
        // while a loss reads 1 and 0.
        Assert.Equal(won ? 2 : 1, world.Prefs.GetInt("LvlDisplay"));
        Assert.Equal(won ? 1 : 0, world.Prefs.GetInt("Level"));

        int loads = world.LoadCount;
        PressWhenShown(world, screen + (won ? "/NextButton" : "/RetryButton"));
        Step(world, 10);
        // One press must cause exactly one reload. The manager instances are read again below, so
        // they show the state after it.
        Assert.Equal(loads + 1, world.LoadCount);
        Assert.Same(LevelManager.instance.allLevels[won ? 1 : 0], LevelManager.instance.thisLevel);
        Assert.Equal("Level " + (won ? 2 : 1), UiManager.Instance.allCanvas.home.levelTxt.Text);
        // The next attempt's countdown is up at once: no second PLAY.
        Assert.Equal(GameState.Splay, UiManager.Instance.stGame);
        Assert.False(Find(world, "HomeScreen").ActiveInHierarchy);
        Assert.True(Find(world, "PlayScreen").ActiveInHierarchy);
        Assert.Empty(errors);
    }

    [Fact]
    public void Three_attempts_in_a_row_run_from_play_through_the_whole_level_to_the_result_button_without_an_error()
    {
        // Fresh data: the shop and the win progress change the catalogue held in memory.
        (World world, List<Exception> errors) = Load(seed: 3, GameDataLoader.Load());
        var sink = new ErrorSink();
        // The sink hears only what is logged from here on; errors logged during the load are left
        // to the log's own count inside the loop.
        world.Log.AddSink(sink);
        Step(world, 30);

        ConfirmName(world);
        var outcomes = new List<GameState>();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // The first attempt starts from home; RETRY and NEXT LEVEL go straight into the next countdown.
            if (attempt == 0)
            {
                Assert.True(Find(world, "HomeScreen").ActiveInHierarchy);
                OpenAndClose(world, "HomeScreen/ShopButton", "SkinShop", "SkinShop/Close");
                OpenAndClose(world, "HomeScreen/UpgradesButton", "UpgradesScreen", "UpgradesScreen/Close");
                OpenAndClose(world, "HomeScreen/SettingsButton", "SettingsScreen", "SettingsScreen/Card/CloseButton");
                Button(world, "HomeScreen/PlayButton").Press();
            }
            else
            {
                Assert.False(Find(world, "HomeScreen").ActiveInHierarchy);
            }
            Assert.Equal(GameState.Splay, UiManager.Instance.stGame);
            // Read before the level runs, because m_TotalTime counts down. The extra 10 seconds
            // leave room for the countdown; a 60 second level would give (60 + 10) * 60 = 4200
            // frames.
            float limit = GameManager.instance.m_TotalTime + 10f;
            int frames = 0;
            // The middle attempt is won: the player pulls far ahead half-way through the level.
            bool boosted = attempt != 1;
            while (UiManager.Instance.stGame is not (GameState.Win or GameState.Loss) && frames++ < limit * 60f)
            {
                world.Step(Frame);
                // Waits for the last 20 seconds of play. The flag set below keeps the money from
                // being added again on each later frame.
                if (!boosted && UiManager.Instance.stGame == GameState.Play && GameManager.instance.m_TotalTime < 20f)
                {
                    Identity me = LevelManager.instance.thisLevel.m_MainPlayer.m_MyIdentity;
                    me.m_Money += 100000;
                    DataManager.instance.UpdateData(me);
                    boosted = true;
                }
            }
            GameState result = UiManager.Instance.stGame;
            // The loop also ends when its frames run out, so the state is checked before it is
            // used, and the message tells where the attempt got stuck.
            Assert.True(result is GameState.Win or GameState.Loss, "attempt " + attempt + " ended in " + result);
            outcomes.Add(result);
            Step(world, 3 * 60);

            bool won = result == GameState.Win;
            string screen = won ? "SuccessScreen" : "GameOverScreen";
            Assert.True(Find(world, screen).ActiveInHierarchy);
            Assert.True((won ? Find(world, "Main Camera/WinDisplay") : Find(world, "Main Camera/LoseDisplay")).ActiveInHierarchy);
            int loads = world.LoadCount;
            PressWhenShown(world, screen + (won ? "/NextButton" : "/RetryButton"));
            Step(world, 10);
            Assert.Equal(loads + 1, world.LoadCount);
            Assert.Empty(errors);
            Assert.Equal(0, world.Log.Count(LogLevel.Error));
        }
        Assert.Equal([GameState.Loss, GameState.Win, GameState.Loss], outcomes);
        // The win in the middle moves the display from 1 to 2, and the loss after it leaves it
        // there.
        Assert.Equal("Level 2", UiManager.Instance.allCanvas.home.levelTxt.Text);
        Assert.Empty(sink.Errors);
    }

    // A new installation asks for a name first; its popup covers home until it is answered.
    private static void ConfirmName(World world)
    {
        // OK is pressed with nothing typed, which the popup accepts as an answer. Tests that go on
        // to use the home buttons call this first.
        Button(world, "NamePopup/Card/OkButton").Press();
        Step(world, 5);
    }

    /// <summary>
    /// Home must be showing when this is called, and it is checked to be showing again at the end,
    /// so calls can follow one another. Five frames after each press give the screen time to
    /// change.
    /// </summary>
    private static void OpenAndClose(World world, string open, string screen, string close)
    {
        Button(world, open).Press();
        Step(world, 5);
        Assert.True(Find(world, screen).ActiveInHierarchy, screen + " opens");
        Button(world, close).Press();
        Step(world, 5);
        Assert.False(Find(world, screen).ActiveInHierarchy, screen + " closes");
        Assert.True(Find(world, "HomeScreen").ActiveInHierarchy);
    }

    /// <summary>Every error line, kept past the log's own trimming.</summary>
    private sealed class ErrorSink : ILogSink
    {
        public List<string> Errors { get; } = new();

        public void Write(LogLevel level, string message)
        {
            // Compares by order, so a level above Error is kept as well.
            if (level >= LogLevel.Error)
            {
                Errors.Add(message);
            }
        }
    }

    private static (World, List<Exception>) Load(long seed, GameData? data = null)
    {
        World world = GameRuntime.CreateTestWorld(seed, new GameSceneFactory(data ?? Data.Value));
        var errors = new List<Exception>();
        // Attached before the scene is loaded, so that exceptions during loading land in the list
        // too. The caller gets this same list, and it keeps growing as the world is stepped.
        world.ExceptionReported += errors.Add;
        world.MakeCurrent();
        world.LoadSceneNow(0);
        return (world, errors);
    }

    /// <summary>Waits for the button to show (the win screen's shows once the skin progress has moved), then presses it.</summary>
    private static void PressWhenShown(World world, string path)
    {
        // The button is fetched while it may still be hidden, which works because Find also
        // returns inactive objects. After 600 frames without it the assertion below fails with the
        // path, and nothing is pressed.
        UiButton button = Button(world, path);
        for (int i = 0; i < 600 && !button.IsActiveAndEnabled; i++)
        {
            world.Step(Frame);
        }
        Assert.True(button.IsActiveAndEnabled, path + " never showed");
        button.Press();
    }

    [Fact]
    public void Result_characters_stand_on_their_own_stage_and_cards_over_other_screens_are_opaque()
    {
        (World world, List<Exception> errors) = Load(seed: 1);
        Step(world, 2);

        foreach (string path in new[] { "Main Camera/WinDisplay", "Main Camera/LoseDisplay", "Main Camera/WinConfetti" })
        {
            Assert.NotNull(Find(world, path).GetComponent<DigBeat.Platform.Rendering.StagePass>());
        }
        var images = new List<UiImage>();
        foreach (string screen in new[] { "SkinUnlockScreen", "SettingsScreen", "NamePopup", "UpgradesScreen" })
        {
            // Inactive children must be included, because screens such as SettingsScreen are
            // closed at this point.
            Find(world, screen).GetComponentsInChildren(images, includeInactive: true);
        }
        List<UiImage> cards = images.Where(i => i.SceneObject.Name is "Card" or "SpeedTrack" or "IncomeTrack").ToList();
        // Assert.All passes on an empty list, so the exact count is what notices a renamed or
        // missing card. Adding a card to one of these screens means changing this number.
        Assert.Equal(5, cards.Count);
        Assert.All(cards, c => Assert.Equal(1f, c.Color.A));
        Assert.Empty(errors);
    }

    /// <summary>
    /// A path whose object has no UiButton gives null here in spite of the mark, and fails where
    /// the caller first uses it.
    /// </summary>
    private static UiButton Button(World world, string path) => Find(world, path).GetComponent<UiButton>()!;
}
