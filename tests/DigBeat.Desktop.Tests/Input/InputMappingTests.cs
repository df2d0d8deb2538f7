/*
 * Drives InputAdapter and MenuKeys with scripted frames and checks what reaches the game's side:
 * the walking axes, the UI pointer and the menu signals. InputWorld builds the world with the
 * services they feed, and ScriptedInput plays the window. Each frame is set on the source before
 * the Update calls that read it; the world itself is not stepped here. Readings are turned into
 * one line of text, so a case is a script and its expected line.
 */
using System.Globalization;
using System.Numerics;
using DigBeat.Desktop.Input;
using DigBeat.Platform.Input;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Desktop.Tests.Input;

/// <summary>Keys, mouse, touch and gamepad as the window reports them, mapped onto what the game reads, headless.</summary>
public sealed class InputMappingTests
{
    /// <summary>
    /// Frames of input (see <see cref="ScriptedInput"/>) separated by '|'; the last frame's reading: "axes X,Y"
    /// (the movement the digger gets, two decimals), "pointer down|up X,Y", and the menu signals sent over all frames.
    /// </summary>
    [Theory]
    [InlineData("nothing", "", "axes 0.00,0.00; pointer up")]
    [InlineData("W walks forward", "W", "axes 0.00,1.00; pointer up")]
    [InlineData("the arrow keys as WASD", "Down", "axes 0.00,-1.00; pointer up")]
    [InlineData("two keys of one axis cancel", "A D", "axes 0.00,0.00; pointer up")]
    [InlineData("a diagonal is no faster than a straight walk", "W Right", "axes 0.71,0.71; pointer up")]
    [InlineData("the left stick, its y turned to forward", "stick:0,-1", "axes 0.00,1.00; pointer up")]
    [InlineData("a drifting stick inside the dead zone reads zero", "stick:0.1,0.05", "axes 0.00,0.00; pointer up")]
    [InlineData("half a stick past the dead zone", "stick:0.575,0", "axes 0.50,0.00; pointer up")]
    [InlineData("stick and keys add up, clamped", "D stick:1,0", "axes 1.00,0.00; pointer up")]
    [InlineData("a mouse press at its place", "mouse:100,200 click", "axes 0.00,0.00; pointer down 100,200")]
    [InlineData("a press then its release", "mouse:100,200 click|mouse:120,200", "axes 0.00,0.00; pointer up")]
    [InlineData("a touch stands in for the mouse", "mouse:5,5 touch:300,400", "axes 0.00,0.00; pointer down 300,400")]
    [InlineData("Esc goes back", "tap:Escape", "axes 0.00,0.00; pointer up; back")]
    [InlineData("the gamepad's Start pauses", "start", "axes 0.00,0.00; pointer up; pause")]
    [InlineData("F3 turns the debug view on and off", "tap:F3|W|tap:F3", "axes 0.00,0.00; pointer up; debug view; debug view")]
    [InlineData("the window losing the focus", "|blur", "axes 0.00,0.00; pointer up; focus lost")]
    [InlineData("a window that never had the focus does not pause", "blur|blur", "axes 0.00,0.00; pointer up")]
    [InlineData("a key tap quicker than a frame still walks", "tap:W", "axes 0.00,1.00; pointer up")]
    [InlineData("an arrow tapped and held the next frame", "tap:Left|Left", "axes -1.00,0.00; pointer up")]
    [InlineData("a tap counts for its frame only", "tap:D|", "axes 0.00,0.00; pointer up")]
    [InlineData("minimised with the focus kept still pauses", "|minimised", "axes 0.00,0.00; pointer up; focus lost")]
    [InlineData("coming back from minimised pauses too", "minimised|minimised|", "axes 0.00,0.00; pointer up; focus lost")]
    public void Input_maps_onto_axes_pointer_and_menu_keys(string name, string frames, string expected)
    {
        // The name only labels the case in the test list; the discard keeps it from counting as an
        // unused parameter.
        _ = name;
        (World world, UiEventSystem ui, InputAxes axes) = InputWorld();
        var signals = new MenuSignals();
        world.Services.Set(signals);
        // Signals pile up over all the frames in the order they are raised, while axes and pointer
        // are read once after the last. So "tap:F3|W|tap:F3" ends with two "debug view" entries
        // but axes at zero, since W was let go.
        var sent = new List<string>();
        signals.Back += () => sent.Add("back");
        signals.PauseButton += () => sent.Add("pause");
        signals.FocusLost += () => sent.Add("focus lost");
        var input = new ScriptedInput();
        // An empty script still splits into one empty frame, so script[0] exists and the loop runs
        // at least once.
        string[] script = frames.Split('|');
        // The source shows the first frame before the adapter and the menu are built, so whatever
        // they read on construction agrees with it. The loop sets that frame again, which refills
        // its queues of presses.
        input.Frame(script[0]);
        using var adapter = new InputAdapter(world, source: input);
        var menu = new MenuKeys(world, followFocus: true, source: input);

        for (int i = 0; i < script.Length; i++)
        {
            input.Frame(script[i]);
            adapter.Update();
            menu.Update();
            // The toggle is a flag and not an event, so it has to be looked at after each menu
            // update, before the next one can change it.
            if (menu.DebugViewToggled)
            {
                sent.Add("debug view");
            }
        }

        Vector2 v = axes.Value;
        // The position is written only while pressed, so a release at 120,200 reads just "pointer
        // up".
        string pointer = ui.IsPressed
            ? string.Create(CultureInfo.InvariantCulture, $"pointer down {ui.PointerPosition.X:0},{ui.PointerPosition.Y:0}")
            : "pointer up";
        string reading = string.Join("; ", new[] { string.Create(CultureInfo.InvariantCulture, $"axes {v.X:0.00},{v.Y:0.00}"), pointer }.Concat(sent));
        // A negative zero, or a tiny negative value, formats as "-0.00"; dropping that sign lets
        // the cases write plain zeros. A real "-1.00" is left as it is.
        Assert.Equal(expected, reading.Replace("-0.00", "0.00", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("W")]
    [InlineData("tap:W")]
    public void Keys_walk_at_once_after_a_popup_with_a_focused_field_closes(string frame)
    {
        (World world, _, InputAxes axes) = InputWorld();
        SceneObject popup = world.CreateObject("Popup");
        // The field is a child of the popup, so switching the popup off takes the field with it
        // while nothing has told the field to give up its focus.
        SceneObject box = world.CreateObject("Field", popup.Node);
        box.AddComponent<UiRect>();
        UiInputField field = box.AddComponent<UiInputField>();
        field.Focus();
        var input = new ScriptedInput();
        using var adapter = new InputAdapter(world, source: input);
        // The key goes down while the field is focused; the walk must be held back now and not
        // stay blocked later.
        input.Frame(frame);
        adapter.Update();
        Assert.Equal(Vector2.Zero, axes.Value); // typing while the field has the keys

        popup.SetActive(false); // the popup closes with its OK button or its close button
        // Setting the frame again matters for the tap: a press already taken from the queue by the
        // first update would be gone.
        input.Frame(frame);
        adapter.Update();

        // Full forward on the very first update after closing, with no frame in between for the
        // focus to clear.
        Assert.Equal(new Vector2(0f, 1f), axes.Value);
    }

    // A world with the UI's events, a screen and the walking axes: what the input adapter feeds.
    private static (World World, UiEventSystem Ui, InputAxes Axes) InputWorld()
    {
        // In-memory preferences and a fixed seed keep the tests off the disk and repeatable.
        var world = new World(new InMemoryPreferenceStore(), new SeededRandom(1));
        var ui = new UiEventSystem(world);
        world.AddSystem(ui);
        world.Services.Set(new ScreenInfo());
        // The same instance goes into the services and back to the test, so the test reads exactly
        // what the adapter wrote.
        var axes = new InputAxes();
        world.Services.Set(axes);
        return (world, ui, axes);
    }
}
