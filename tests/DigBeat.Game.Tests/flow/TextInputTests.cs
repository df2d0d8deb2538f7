/*
 * Checks name entry at two depths: KeyRepeat alone, fed a tap count and a held flag per frame, and
 * the launched game, where characters go through the world's UiEventSystem into the name popup's
 * field. A game test begins with Launch, which returns the world and hands out an error list that
 * must stay empty; Ui and Field then look up what the test drives. The field needs focus before
 * typing, from Press or from opening the popup in Settings. KeyRepeat never touches the field: it
 * returns a number of deletions, and the test calls Backspace that many times.
 */
using DigBeat.Game.NameEntry;
using DigBeat.Game.Scene;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Input;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Flow;

/// <summary>
/// Typing a name as a player does: quick taps and a held Backspace, characters of any script,
/// control characters, the caret after the drawn text, and a new name later from Settings.
/// </summary>
public sealed class TextInputTests
{
    [Fact]
    public void Every_quick_backspace_counts_and_a_held_one_repeats_until_let_go()
    {
        var repeat = new KeyRepeat();
        int deletes = 0;
        // 300 taps, each down and up between two frames, up to three in one frame.
        for (int frame = 0, left = 300; left > 0; frame++)
        {
            // The taps run 1, 2, 3, 1, 2, 3, so three frames use six and 300 taps take 150 frames.
            // Min keeps the last frame from asking for more than are left.
            int taps = Math.Min(left, 1 + frame % 3);
            left -= taps;
            deletes += repeat.Update(taps, down: false, Frame);
        }
        Assert.Equal(300, deletes);

        // Held for one second: the press, then a repeat every 0.05 s once 0.45 s have passed.
        int held = repeat.Update(1, down: true, Frame);
        for (int frame = 1; frame < 60; frame++)
        {
            held += repeat.Update(0, down: true, Frame);
        }
        // The hold leaves 0.55 s for repeats, which is 11 at 0.05 s, or 12 deletions with the
        // press. One either way allows for rounding in the summed frame times.
        Assert.InRange(held, 1 + 10, 1 + 12);
        Assert.Equal(0, repeat.Update(0, down: false, Frame));
        // The release has to clear the held time. 0.3 s is under the 0.45 s delay, so a repeat
        // here would mean that time from the earlier hold was carried over.
        Assert.Equal(0, repeat.Update(0, down: true, 0.3f));
    }

    [Fact]
    public void Quick_taps_and_a_held_backspace_empty_the_field_in_the_game()
    {
        World world = Launch(new InMemoryPreferenceStore(), 3, out List<Exception> errors);
        UiInputField field = Field(world);
        field.Press();
        foreach (char c in "ABCDEFGHIJKLMNOP")
        {
            Ui(world).TypeCharacter(c);
        }
        var repeat = new KeyRepeat();

        // Five taps inside one frame take five letters.
        for (int i = repeat.Update(5, down: false, Frame); i > 0; i--)
        {
            Ui(world).Backspace();
        }
        Assert.Equal("ABCDEFGHIJK", field.Text);
        for (int frame = 0; frame < 60; frame++)
        {
            // The tap is reported in the first frame alone; later frames pass 0 with the key still
            // down, so their deletions come from the repeat.
            for (int i = repeat.Update(frame == 0 ? 1 : 0, down: true, Frame); i > 0; i--)
            {
                Ui(world).Backspace();
            }
            world.Step(Frame);
        }
        Assert.Equal("", field.Text);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("Ann\tLee", "AnnLee")]
    [InlineData("Ann\nLee\r", "AnnLee")]
    [InlineData("A\0nn", "Ann")]
    [InlineData("é漢字😀שלום", "é漢字😀שלום")]
    public void Control_characters_are_dropped_when_typed_and_any_script_is_kept(string typed, string kept)
    {
        World world = Launch(new InMemoryPreferenceStore(), 3, out List<Exception> errors);
        UiInputField field = Field(world);
        field.Press();

        // Runes are whole code points, so the emoji arrives as one value. A loop over chars would
        // send its two surrogate halves separately.
        foreach (System.Text.Rune rune in typed.EnumerateRunes())
        {
            Ui(world).TypeCodepoint(rune.Value);
        }
        Assert.Equal(kept, field.Text);

        // One Backspace takes one whole character as drawn, never half an emoji.
        field.Text = "ab😀";
        Ui(world).Backspace();
        Assert.Equal("ab", field.Text);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("Ann\0Lee", "AnnLee")]
    [InlineData("Ann\tLee\n", "AnnLee")]
    [InlineData("漢字", "漢字")]
    public void A_stored_name_loads_without_its_control_characters(string stored, string shown)
    {
        // The store is filled before Launch, so the name is already there when the game starts and
        // is cleaned on loading, not on typing.
        var store = new InMemoryPreferenceStore();
        store.SetInt("SetDef", 1);
        store.SetInt("NameSet", 1);
        store.SetString(GameManager.PlayerNameKey, stored);
        World world = Launch(store, 3, out List<Exception> errors);

        Assert.Equal(shown, LevelManager.instance.thisLevel.m_MainPlayer.m_MyIdentity.m_Name);
        Assert.Equal(shown + ": ", DataManager.instance.Names[0].Text);
        Assert.Equal(shown, GameManager.instance.m_PlaceHolder.Text);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_one_caret_stands_after_the_text_as_drawn_and_stops_at_the_line_end()
    {
        World world = Launch(new InMemoryPreferenceStore(), 3, out List<Exception> errors);
        // Wide letters and narrow ones: a measure that knows them.
        world.Services.Set<ITextMeasure>(new WideW());
        UiInputField field = Field(world);
        InputCaret caret = field.SceneObject.GetComponent<InputCaret>()!;
        field.Press();

        field.Text = "WWii";
        world.Step(Frame);
        // Two W at 30 and two i at 5 put the caret 70 units after StartX.
        Assert.Equal(caret.StartX + 2 * 30f + 2 * 5f, caret.Caret.AnchoredPosition.X, 3);

        // Sixteen W measure 480 units, more than the line holds, so the caret is expected at the
        // line's end instead of at the text's end.
        field.Text = "WWWWWWWWWWWWWWWW";
        world.Step(Frame);
        Assert.Equal(caret.StartX + caret.LineWidth, caret.Caret.AnchoredPosition.X, 3);
        // The label itself carries no caret glyph: the bar is the only one.
        Assert.DoesNotContain('|', field.TextComponent!.Text);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_name_can_be_changed_later_from_settings_through_the_same_popup()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("SetDef", 1);
        store.SetInt("NameSet", 1);
        store.SetString(GameManager.PlayerNameKey, "Ann");
        World world = Launch(store, 3, out List<Exception> errors);
        Assert.False(GameManager.instance.m_PopUp.ActiveSelf);

        Find(world, "HomeScreen/SettingsButton").GetComponent<UiButton>()!.Press();
        Find(world, "SettingsScreen/Card/RenameButton").GetComponent<UiButton>()!.Press();
        Step(world, 1);

        Assert.True(GameManager.instance.m_PopUp.ActiveInHierarchy);
        Assert.Equal("Ann", GameManager.instance.m_PlaceHolder.Text);
        UiInputField field = Field(world);
        // Opening the popup focuses the field, so the test types without pressing it. The old name
        // is shown as the placeholder, not as text, which is why the result is "Zoë" and not
        // "AnnZoë".
        Assert.True(field.IsFocused);
        foreach (char c in "Zoë")
        {
            Ui(world).TypeCharacter(c);
        }
        Find(world, "NamePopup/Card/OkButton").GetComponent<UiButton>()!.Press();
        Step(world, 1);

        Assert.False(GameManager.instance.m_PopUp.ActiveSelf);
        Assert.Equal("Zoë", store.GetString(GameManager.PlayerNameKey));
        Assert.Equal("Zoë: ", DataManager.instance.Names[0].Text);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Gives W six times the width of other characters and ignores the font size, so a caret placed
    /// by counting characters would miss the expected position.
    /// </summary>
    private sealed class WideW : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float fontSize)
        {
            float w = 0f;
            foreach (char c in text)
            {
                w += c == 'W' ? 30f : 5f;
            }
            return w;
        }
    }

    private static UiEventSystem Ui(World world) => world.GetSystem<UiEventSystem>()!;

    private static UiInputField Field(World world) =>
        Find(world, "NamePopup/Card/NameField").GetComponent<UiInputField>()!;

}
