/*
 * Exercises pointer dragging, clicking, the joystick, anchored layout, buttons and text focus
 * against a real world instead of mocks. Make builds that world, loads the Fixture's scene and
 * steps it once, so a test starts with its components in place. The tests then feed in positions
 * in window pixels, directly through the event system or through a UiPointer, and read the outcome
 * from the Recorder's reports, the InputAxes or a click count. The axes test needs no world, and
 * the focus test builds a smaller one of its own.
 */
using System.Numerics;
using DigBeat.Platform.Input;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Platform.Tests.UI;

public sealed class UiEventSystemTests
{
    private sealed class Recorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> Reports = new();

        public void OnBeginDrag(PointerEvent e) => Reports.Add($"begin {e.Position.X},{e.Position.Y} from {e.PressPosition.X},{e.PressPosition.Y}");

        public void OnDrag(PointerEvent e) => Reports.Add($"drag {e.Position.X},{e.Position.Y}");

        public void OnEndDrag(PointerEvent e) => Reports.Add($"end {e.Position.X},{e.Position.Y}");

        public void OnPointerClick(PointerEvent e) => Reports.Add("click");
    }

    /// <summary>
    /// Both fields stay null until the world calls Build, and a later load replaces them with the
    /// new scene's components, so tests read them only after Make has loaded the scene.
    /// </summary>
    private sealed class Fixture : ISceneFactory
    {
        public Recorder Recorder = null!;
        public VirtualJoystick Joystick = null!;

        public void Build(World world, int sceneIndex)
        {
            SceneObject canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            SceneObject area = world.CreateObject("Area", canvas.Node);
            area.AddComponent<UiRect>().Stretch();
            area.AddComponent<UiImage>();
            // The recorder and the joystick sit on the same object, so one gesture must reach
            // both; a system that stopped at the first handler would fail the drag test.
            Recorder = area.AddComponent<Recorder>();
            Joystick = area.AddComponent<VirtualJoystick>();
        }
    }

    private static (World World, UiEventSystem Events, InputAxes Axes, Fixture Scene) Make()
    {
        var scene = new Fixture();
        var world = new World(new InMemoryPreferenceStore(), new SeededRandom(1)) { SceneFactory = scene };
        var events = new UiEventSystem(world);
        world.AddSystem(events);
        var axes = new InputAxes();
        // The axes and the screen are registered before the load and the first step, so the
        // scene's components never run without them.
        world.Services.Set(axes);
        world.Services.Set(new ScreenInfo());
        world.LoadSceneNow(0);
        world.Step(1 / 60f);
        return (world, events, axes, scene);
    }

    [Fact]
    public void Movement_below_the_threshold_is_a_click_and_past_it_a_drag_to_every_handler()
    {
        var (_, events, _, scene) = Make();
        events.DragThreshold = 10;

        events.PointerDown(new Vector2(100, 100));
        // Five pixels from the press, under the threshold of 10: the release reports a click and
        // no drag.
        events.PointerMove(new Vector2(105, 100));
        events.PointerUp(new Vector2(105, 100));
        Assert.Equal(new[] { "click" }, scene.Recorder.Reports);

        scene.Recorder.Reports.Clear();
        events.PointerDown(new Vector2(100, 100));
        // Distance counts from the press, not from the previous move. Nine pixels reports nothing;
        // 12 reports the begin alone, with no drag for that same move; the repeated position adds
        // nothing; and only (130,90) is a drag. The release then ends the drag without a click.
        events.PointerMove(new Vector2(109, 100));
        events.PointerMove(new Vector2(112, 100));
        events.PointerMove(new Vector2(112, 100));
        events.PointerMove(new Vector2(130, 90));
        events.PointerUp(new Vector2(130, 90));
        Assert.Equal(new[] { "begin 112,100 from 100,100", "drag 130,90", "end 130,90" }, scene.Recorder.Reports);
        // The stick is centred where the finger went down, not at (112,100) where the drag was
        // recognised.
        Assert.True(scene.Joystick.Origin == new Vector2(100, 100));
    }

    [Fact]
    public void Joystick_reads_screen_up_as_positive_vertical_clamps_to_the_disc_and_reads_exact_zero_on_release()
    {
        var (_, events, axes, scene) = Make();
        events.PointerDown(new Vector2(400, 400));
        events.PointerMove(new Vector2(400 + scene.Joystick.Radius * 0.5f, 400));
        Assert.Equal(0.5f, axes.GetAxis(InputAxes.Horizontal), 3);
        Assert.Equal(0f, axes.GetAxis(InputAxes.Vertical), 3);

        // Window Y grows downwards, so 400 - 300 is a move up and must read as positive. The
        // offset is about 424 pixels long, and its reading is cut to length 1 with both parts
        // still positive.
        events.PointerMove(new Vector2(400 + 300, 400 - 300));
        Vector2 v = axes.Value;
        Assert.Equal(1f, v.Length(), 3);
        Assert.True(v.X > 0 && v.Y > 0);

        events.PointerUp(new Vector2(700, 100));
        // No tolerance here, unlike the checks above: a released stick must leave no remainder
        // that would keep the player creeping.
        Assert.Equal(0f, axes.GetAxis(InputAxes.Horizontal));
        Assert.Equal(0f, axes.GetAxis(InputAxes.Vertical));
        Assert.False(axes.JoystickHeld);
    }

    /// <summary>
    /// Keys give only the horizontal part and the stick only the vertical, so a result with both
    /// proves the sum. (0.3, 0.4) has length 0.5 and passes unchanged; (3, 4) has length 5 and is
    /// divided by it, giving (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    public void Keys_and_stick_are_summed_and_clamped_to_the_unit_disc(float x, float y, float ex, float ey)
    {
        var axes = new InputAxes();
        axes.SetKeys(new Vector2(x, 0));
        axes.SetStick(new Vector2(0, y));
        Assert.Equal(ex, axes.GetAxis(InputAxes.Horizontal), 4);
        Assert.Equal(ey, axes.GetAxis(InputAxes.Vertical), 4);
    }

    [Fact]
    public void A_rescaled_threshold_starts_over_with_the_next_scene()
    {
        var (world, events, _, _) = Make();
        events.DragThreshold = 45;
        world.LoadScene(0);
        // The threshold is read only after a step, which lets the requested load take place.
        world.Step(1 / 60f);
        Assert.Equal(UiEventSystem.DefaultDragThreshold, events.DragThreshold);
    }

    [Fact]
    public void Layout_anchors_scale_with_the_window()
    {
        var (world, _, _, scene) = Make();
        SceneObject corner = world.CreateObject("Corner", scene.Recorder.Node);
        UiRect rect = corner.AddComponent<UiRect>().Anchor(1, 0);
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(-20, 20);
        // This screen is handed straight to the layout. At 1.5 the 200 by 100 rect becomes 300
        // wide and its offset of 20 becomes 30. The rect hangs from the top right corner, so its
        // left edge is 1920 - 30 - 300 = 1590.
        var screen = new ScreenInfo { Width = 1920, Height = 1080 };
        UiBox box = UiLayout.GetScreenBox(rect, screen);
        Assert.Equal(1.5f, screen.Scale, 4);
        Assert.Equal(1920 - 30 - 300, box.X, 2);
        Assert.Equal(30, box.Y, 2);
        Assert.Equal(300, box.Width, 2);
    }

    [Fact]
    public void A_pointer_press_reaches_a_button_only_at_its_place_on_the_window()
    {
        var (world, _, _, scene) = Make();
        SceneObject obj = world.CreateObject("Button", scene.Recorder.Node);
        UiRect rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(200, 80);
        obj.AddComponent<UiImage>();
        UiButton button = obj.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        var pointer = new UiPointer(world);

        Assert.True(pointer.Press(button));
        Assert.Equal(1, clicks);

        // Far to the right of the 1280 pixel window: the press is refused, not delivered to the
        // handler anyway.
        rect.AnchoredPosition = new Vector2(5000, 0);
        Assert.False(pointer.Press(button));
        Assert.Contains("off the 1280x720 window", pointer.WhyNot(button));

        rect.AnchoredPosition = Vector2.Zero;
        // Created after the button under the same parent, so it lies on top. It has an image but
        // no button, and still keeps the press from what is beneath it.
        SceneObject cover = world.CreateObject("Cover", scene.Recorder.Node);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<UiImage>();
        Assert.False(pointer.Press(button));
        Assert.Equal("covered by 'Cover'", pointer.WhyNot(button));
        // Still the one click from the first press, so neither refused press ran the handler.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A full push, a very slight one that must not be lost, and a diagonal of length 1 at the
    /// disc's edge.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -0.05f)]
    [InlineData(-0.6f, 0.8f)]
    public void A_held_pointer_drags_the_joystick_to_the_push_asked_for(float x, float y)
    {
        var (world, _, axes, scene) = Make();
        var pointer = new UiPointer(world);

        Assert.True(pointer.Hold(scene.Joystick, new Vector2(x, y), scene.Joystick.Radius));
        Assert.Equal(x, axes.GetAxis(InputAxes.Horizontal), 3);
        Assert.Equal(y, axes.GetAxis(InputAxes.Vertical), 3);
        // The press lands in the middle of the area, which fills the 1280x720 window.
        Assert.Equal(new Vector2(640, 360), scene.Joystick.Origin);

        // Held again with no release between, the same press moves over to the opposite push.
        pointer.Hold(scene.Joystick, new Vector2(-x, -y), scene.Joystick.Radius);
        Assert.Equal(-x, axes.GetAxis(InputAxes.Horizontal), 3);

        pointer.Release();
        Assert.False(axes.JoystickHeld);
        Assert.Equal(Vector2.Zero, axes.Value);
    }

    [Fact]
    public void A_focused_field_hidden_with_its_popup_gives_up_the_keys_and_Enter_submits_only_while_focused()
    {
        var world = new World(new InMemoryPreferenceStore(), new SeededRandom(1));
        var ui = new UiEventSystem(world);
        world.AddSystem(ui);
        SceneObject popup = world.CreateObject("Popup");
        SceneObject box = world.CreateObject("Field", popup.Node);
        box.AddComponent<UiRect>();
        UiInputField field = box.AddComponent<UiInputField>();
        var submitted = new List<string>();
        field.OnSubmit.Add(submitted.Add);
        field.Focus();
        ui.TypeCharacter('A');
        ui.Submit();
        Assert.Equal(["A"], submitted);
        // Submitting also takes the focus away, which is why the field is focused again below.
        Assert.Null(ui.Focused);

        field.Focus();
        Assert.Same(field, ui.Focused);
        // Only the parent is switched off, so the field has to lose its focus through the
        // hierarchy. The Submit that follows then finds no field and adds no second entry.
        popup.SetActive(false);
        Assert.Null(ui.Focused);
        Assert.False(field.IsFocused);
        ui.Submit();
        Assert.Equal(["A"], submitted);
    }
}
