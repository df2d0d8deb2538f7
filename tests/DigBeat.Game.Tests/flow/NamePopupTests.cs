/*
 * Works the name popup with taps, typed characters and Enter, and checks the field, the preference
 * store and the player's name plate. Tap turns a scene path into a screen point and presses there,
 * so an object that covers the target takes the press. Launch starts a world on a given store, and
 * a second Launch on the same store plays the part of the next start of the game. A stored name
 * alone does not keep the popup away: it comes back until the name has been confirmed with OK or
 * Enter.
 */
using System.Numerics;
using DigBeat.Game.Scene;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Flow;

/// <summary>The authored name popup, driven the way a player drives it: pointer and keyboard.</summary>
public sealed class NamePopupTests
{
    [Fact]
    public void A_new_installation_shows_the_popup_over_home_with_Player_as_placeholder()
    {
        World world = Launch(new InMemoryPreferenceStore(), seed: 1, out List<Exception> errors);

        Assert.True(Find(world, "NamePopup").ActiveInHierarchy);
        Assert.True(Find(world, "HomeScreen").ActiveInHierarchy);
        Assert.True(Find(world, "NamePopup").GetComponent<Canvas>()!.SortOrder
            > Find(world, "HomeScreen").GetComponent<Canvas>()!.SortOrder);
        Assert.Equal("Your name", Find(world, "NamePopup/Card/Title").GetComponent<UiText>()!.Text);
        SceneObject placeholder = Find(world, "NamePopup/Card/NameField/Placeholder");
        Assert.Equal("Player", placeholder.GetComponent<UiText>()!.Text);
        Assert.True(placeholder.ActiveInHierarchy);
        // Player is shown by the placeholder alone; the field's own text is empty.
        Assert.Equal("", Field(world).Text);
        // The shade keeps the home screen's Play out of reach while the popup is up.
        UiRect play = Find(world, "HomeScreen/PlayButton").GetComponent<UiRect>()!;
        Assert.NotSame(play.SceneObject, Ui(world).Raycast(Center(world, play)));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("Ann Lee", "Ann Lee")]
    [InlineData("", "Player")]
    [InlineData("   ", "   ")] // blanks are a name
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP")] // the field stops at 16
    public void Typing_and_OK_stores_the_name_closes_the_popup_for_good_and_the_plate_shows_it(string typed, string stored)
    {
        var store = new InMemoryPreferenceStore();
        World world = Launch(store, seed: 2, out List<Exception> errors);
        UiInputField field = Field(world);
        SceneObject caret = Find(world, "NamePopup/Card/NameField/Caret");

        Tap(world, "NamePopup/Card/NameField");
        Assert.True(field.IsFocused);
        foreach (char c in typed)
        {
            Ui(world).TypeCharacter(c);
        }
        Step(world, 1);
        // The empty case stores Player but leaves the field empty, so the default name is filled
        // in only on OK. In the long case 20 letters are typed and the field already holds just
        // the first 16.
        Assert.Equal(stored == "Player" ? "" : stored, field.Text);
        Assert.True(caret.ActiveSelf);
        // Goes by the number of characters typed, so three blanks hide the placeholder too.
        Assert.Equal(typed.Length == 0, Find(world, "NamePopup/Card/NameField/Placeholder").ActiveSelf);

        Tap(world, "NamePopup/Card/OkButton");
        Step(world, 1);

        Assert.False(Find(world, "NamePopup").ActiveInHierarchy);
        Assert.Equal(stored, store.GetString("PlayerName"));
        // Names[0] is the player's plate, which adds a colon and a blank to the name.
        Assert.Equal(stored + ": ", DataManager.instance.Names[0].Text);

        World next = Launch(store, seed: 3, out List<Exception> laterErrors);
        Assert.False(Find(next, "NamePopup").ActiveInHierarchy);
        // The instance is read again after the second launch, so this shows the name taken from
        // the store and not the text left from the first world.
        Assert.Equal(stored + ": ", DataManager.instance.Names[0].Text);
        Assert.Empty(errors);
        Assert.Empty(laterErrors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_random_name_then_leaving_shows_the_popup_again_with_that_name_as_placeholder(bool newLaunch)
    {
        var store = new InMemoryPreferenceStore();
        World world = Launch(store, seed: 4, out List<Exception> errors);

        Tap(world, "NamePopup/Card/RandomButton");
        Step(world, 1);

        string name = Field(world).Text;
        Assert.Contains(name, BotTableNames());
        // The press on Random writes the name to the store at once, without OK.
        Assert.Equal(name, store.GetString("PlayerName"));
        Assert.True(Find(world, "NamePopup").ActiveInHierarchy);

        // Leaving is tried in two ways: a new world on the same store, or a reload of scene 0 in
        // the running world. Both must bring the popup back.
        if (newLaunch)
        {
            world = Launch(store, seed: 5, out errors);
        }
        else
        {
            world.LoadSceneNow(0);
            Step(world, 10);
        }
        Assert.True(Find(world, "NamePopup").ActiveInHierarchy);
        Assert.Equal(name, Find(world, "NamePopup/Card/NameField/Placeholder").GetComponent<UiText>()!.Text);
        // The random name comes back as the placeholder only; it is not typed into the field
        // again.
        Assert.Equal("", Field(world).Text);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("Ann Lee", false)] // typed straight away: the popup opens ready to type
    [InlineData("Bo", true)] // after a press on the field
    public void Enter_confirms_the_name_like_OK(string typed, bool pressFieldFirst)
    {
        var store = new InMemoryPreferenceStore();
        World world = Launch(store, seed: 6, out List<Exception> errors);
        if (pressFieldFirst)
        {
            Tap(world, "NamePopup/Card/NameField");
        }
        foreach (char c in typed)
        {
            Ui(world).TypeCharacter(c);
        }
        // Submit is the event system's form of pressing Enter, so no button is hit here.
        Ui(world).Submit();
        Step(world, 1);

        Assert.False(Find(world, "NamePopup").ActiveInHierarchy);
        Assert.Equal(typed, store.GetString("PlayerName"));
        // NameSet is what marks the name as confirmed; PlayerName is also written by Random, so it
        // cannot tell the two cases apart.
        Assert.Equal(1, store.GetInt("NameSet"));
        Assert.Equal(typed + ": ", DataManager.instance.Names[0].Text);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_first_run_popup_has_no_close_button_but_the_one_from_settings_does_and_it_keeps_the_name()
    {
        var store = new InMemoryPreferenceStore();
        World world = Launch(store, seed: 7, out List<Exception> errors);
        Assert.False(Find(world, "NamePopup/Card/CancelButton").ActiveInHierarchy);
        Ui(world).TypeCharacter('K');
        Ui(world).Submit();
        Step(world, 1);

        Tap(world, "HomeScreen/SettingsButton");
        Step(world, 1);
        // Fetched once and read again after each change, so the card has to update this same text
        // object while it stays open.
        UiText shown = Find(world, "SettingsScreen/Card/CurrentName").GetComponent<UiText>()!;
        Assert.Equal("K", shown.Text);
        Tap(world, "SettingsScreen/Card/RenameButton");
        Step(world, 1);
        Assert.True(Find(world, "NamePopup/Card/CancelButton").ActiveInHierarchy);

        // Random stores a name at once; closing the popup still keeps the old one.
        Tap(world, "NamePopup/Card/RandomButton");
        Step(world, 1);
        // Random has replaced K in the store by now, so the cancel button has to write the old
        // name back and not merely hide the popup.
        Assert.NotEqual("K", store.GetString("PlayerName"));
        Tap(world, "NamePopup/Card/CancelButton");
        Step(world, 1);

        Assert.False(Find(world, "NamePopup").ActiveInHierarchy);
        Assert.True(Find(world, "SettingsScreen").ActiveInHierarchy);
        Assert.Equal("K", store.GetString("PlayerName"));
        Assert.Equal("K", shown.Text);
        Assert.Equal("K: ", DataManager.instance.Names[0].Text);

        // A change made through the popup shows on the settings card at once.
        Tap(world, "SettingsScreen/Card/RenameButton");
        Step(world, 1);
        Ui(world).TypeCharacter('Z');
        Ui(world).Submit();
        Step(world, 1);
        // One typed letter gives Z and not KZ, because the popup opens with an empty field even
        // when a name is stored.
        Assert.Equal("Z", shown.Text);
        Assert.Empty(errors);
    }

    [Fact]
    public void Esc_over_the_popup_from_settings_closes_the_popup_first_and_keeps_the_name()
    {
        var store = new InMemoryPreferenceStore();
        // The store is filled before the launch so that the game starts as on a later run: the
        // name counts as confirmed, the popup stays shut and the settings button can be reached.
        store.SetInt("SetDef", 1);
        store.SetInt("NameSet", 1);
        store.SetString("PlayerName", "Kim");
        World world = Launch(store, seed: 8, out List<Exception> errors);
        Tap(world, "HomeScreen/SettingsButton");
        Step(world, 1);
        Tap(world, "SettingsScreen/Card/RenameButton");
        Step(world, 1);
        Tap(world, "NamePopup/Card/RandomButton");
        Step(world, 1);

        // The back signal goes through the MenuSignals service. Popup and settings are both open
        // at this point, and one press may close only the popup on top.
        world.Services.Get<DigBeat.Platform.Input.MenuSignals>()!.PressBack();
        Step(world, 1);

        Assert.False(Find(world, "NamePopup").ActiveInHierarchy);
        Assert.True(Find(world, "SettingsScreen").ActiveInHierarchy);
        // Random had already stored another name, so this also checks that Esc puts the old one
        // back, as the cancel button does.
        Assert.Equal("Kim", store.GetString("PlayerName"));
        Assert.Empty(errors);
    }

    [Fact]
    public void Random_never_gives_the_player_a_rival_s_name()
    {
        // A single draw could miss a rival's name by luck, so 40 seeds with 5 presses each give
        // 200 draws.
        for (long seed = 1; seed <= 40; seed++)
        {
            World world = Launch(new InMemoryPreferenceStore(), seed, out List<Exception> errors);
            for (int press = 0; press < 5; press++)
            {
                Tap(world, "NamePopup/Card/RandomButton");
                Step(world, 1);
                string name = Field(world).Text;
                // ID 0 is the player's own entry and is left out, or the name would be compared
                // with itself. The list is built anew after each press.
                var rivals = DataManager.instance.Details.Where(d => d.ID != 0).Select(d => d.Name).ToList();
                Assert.DoesNotContain(name, rivals);
            }
            Assert.Empty(errors);
        }
    }

    /// <summary>A press and release at the middle of the object, hitting whatever is on top there.</summary>
    private static void Tap(World world, string path)
    {
        Vector2 at = Center(world, Find(world, path).GetComponent<UiRect>()!);
        // No frame runs between down and up or after them, so the caller has to step the world
        // when it needs the effect of the tap.
        Ui(world).PointerDown(at);
        Ui(world).PointerUp(at);
    }

    /// <summary>
    /// Takes the box from the world's own ScreenInfo, so the point is in the same screen space as
    /// the pointer events.
    /// </summary>
    private static Vector2 Center(World world, UiRect rect) =>
        UiLayout.GetScreenBox(rect, world.Services.Get<ScreenInfo>()!).Center;

    private static UiEventSystem Ui(World world) => world.GetSystem<UiEventSystem>()!;

    private static UiInputField Field(World world) =>
        Find(world, "NamePopup/Card/NameField").GetComponent<UiInputField>()!;

    private static HashSet<string> BotTableNames()
    {
        // Built apart from the running game and with a seed of its own, so the check relies on the
        // three tables holding the same names whatever the seed. Only membership is asked, so a
        // set will do.
        var tables = new BotNames(new SeededRandom(1));
        var all = new HashSet<string>(tables.Cat1);
        all.UnionWith(tables.Cat2);
        all.UnionWith(tables.Cat3);
        return all;
    }
}
