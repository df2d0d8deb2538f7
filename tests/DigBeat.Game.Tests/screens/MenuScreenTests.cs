/*
 * Tests the home caption, the coin bar and the settings screen against stored preferences. Stored
 * values are passed in when a rig loads, and the tests then show a screen or call its handlers and
 * compare texts, preferences and fired event lists. The settings tests share LoadSettings, which
 * returns a hidden screen whose four lists write their names to a log.
 */
using DigBeat.Game.Tests.Feedback;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Screens;

public sealed class MenuScreenTests
{
    [Theory]
    [InlineData(0, "Level 1")] // a new installation: the first-run default
    [InlineData(12, "Level 12")]
    public void The_home_screen_captions_the_stored_display_number(int storedDisplay, string caption)
    {
        UiText level = null!;
        (string, int)[] stored = storedDisplay == 0 ? [] : [("Times", 1), ("LvlDisplay", storedDisplay)];
        ScreenRig rig = ScreenRig.Load(more: (world, _) =>
        {
            HomeCanvas home = world.CreateObject("Home").AddComponent<HomeCanvas>();
            // The text is wired up during loading, before the step that lets the screen fill in
            // its caption.
            level = home.levelTxt = world.CreateObject("LevelText", home.Node).AddComponent<UiText>();
        }, stored: stored);

        rig.Step();

        Assert.Equal(caption, level.Text);
    }

    [Fact]
    public void The_coin_bar_shows_the_stored_balance_when_shown_and_at_once_on_refresh()
    {
        ScreenRig rig = ScreenRig.Load(stored: [("Times", 1), ("Coins", 250)]);
        UiText coins = rig.CoinBar.coinTxt;
        Assert.Equal("250", coins.Text);

        // A spend while a count is still typing on: the balance wins and stays.
        coins.TypeOn("9999", 1f);
        rig.World.Prefs.SetInt("Coins", 150);
        rig.CoinBar.RefreshCoins();
        Assert.Equal("150", coins.Text);
        // Runs on for 90 steps so that a count still in progress would have time to overwrite the
        // balance.
        rig.Step(90);
        Assert.Equal("150", coins.Text);

        rig.World.Prefs.SetInt("Coins", 700);
        rig.CoinBar.SceneObject.SetActive(false);
        // The new balance is read on showing: no refresh is called between the stored 700 and the
        // check.
        rig.CoinBar.SceneObject.SetActive(true);
        Assert.Equal("700", coins.Text);
    }

    /// <summary>
    /// In both preferences 0 means on and 1 means off, so the first row is also what an unset
    /// integer of 0 gives.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "hapticOn,soundOn")]
    [InlineData(1, 0, "hapticOn,soundOff")]
    [InlineData(0, 1, "hapticOff,soundOn")]
    [InlineData(1, 1, "hapticOff,soundOff")]
    public void Showing_settings_fires_the_haptic_list_then_the_sound_list_and_nothing_else(int soundStored, int vibrateStored, string fired)
    {
        var log = new List<string>();
        SettingScreen settings = LoadSettings(log, soundStored, vibrateStored);

        // The screen was hidden while loading, so the log holds just what this activation fires.
        settings.SceneObject.SetActive(true);

        Assert.Equal(fired, string.Join(",", log));
    }

    [Fact]
    public void Pressing_the_sound_button_twice_returns_the_switch_and_fires_the_matching_list_each_time()
    {
        var log = new List<string>();
        SettingScreen settings = LoadSettings(log, 0, 0);

        settings.OnMusicButtonPressed();
        Assert.Equal(1, settings.World.Prefs.GetInt("IsSoundOn"));
        settings.OnMusicButtonPressed();

        // The screen is not shown here, so both entries come from the presses: 0 becomes 1 and
        // fires soundOff, then 1 becomes 0 and fires soundOn.
        Assert.Equal("soundOff,soundOn", string.Join(",", log));
        Assert.Equal(0, settings.World.Prefs.GetInt("IsSoundOn"));
        Assert.True(AudioManager.IsSoundOn());
    }

    [Fact]
    public void Pressing_the_vibration_button_twice_returns_the_switch_and_fires_the_matching_list_each_time()
    {
        var log = new List<string>();
        // Starts from vibration off, the reverse of the sound test, so the first press has to
        // switch it on.
        SettingScreen settings = LoadSettings(log, 0, 1);

        settings.OnVibrateButtonPressed();
        Assert.Equal(0, settings.World.Prefs.GetInt("IsVibrateOn"));
        settings.OnVibrateButtonPressed();

        Assert.Equal("hapticOn,hapticOff", string.Join(",", log));
        Assert.Equal(1, settings.World.Prefs.GetInt("IsVibrateOn"));
    }

    [Fact]
    public void Dimming_then_restoring_makes_an_image_opaque_keeping_its_colour()
    {
        SettingScreen settings = LoadSettings(new List<string>(), 0, 0);
        var img = settings.SceneObject.AddComponent<UiImage>();
        img.Color = new Color4(0.2f, 0.4f, 0.6f, 0.3f);

        settings.SetColorImageLess(img);
        // Dimming sets a fixed alpha of 125/255, about 0.49, rather than scaling the 0.3 the image
        // had.
        Assert.Equal(new Color4(0.2f, 0.4f, 0.6f, 125f / 255f), img.Color);

        settings.SetColorImageOriginal(img);
        // Restoring means fully opaque; the earlier alpha of 0.3 is not remembered.
        Assert.Equal(new Color4(0.2f, 0.4f, 0.6f, 1f), img.Color);
    }

    private static SettingScreen LoadSettings(List<string> log, int soundStored, int vibrateStored)
    {
        SettingScreen settings = null!;
        SoundRig.Load((world, _) =>
        {
            SceneObject o = world.CreateObject("Settings");
            // Hidden before the component is added, so nothing fires until a test shows the
            // screen, by which time the four lists have their log entries.
            o.SetActive(false);
            settings = o.AddComponent<SettingScreen>();
            settings.soundOn.Add(() => log.Add("soundOn"));
            settings.soundOff.Add(() => log.Add("soundOff"));
            settings.hapticOn.Add(() => log.Add("hapticOn"));
            settings.hapticOff.Add(() => log.Add("hapticOff"));
        }, stored: [("IsSoundOn", soundStored), ("IsVibrateOn", vibrateStored)]);
        return settings;
    }
}
