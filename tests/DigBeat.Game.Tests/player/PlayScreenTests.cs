/*
 * Drives the play screen with pointer events and checks what comes out: drag reports, joystick
 * axes, the fading handle, the drag threshold and the coin bar. Build creates a world with just a
 * UiManager and the play canvas, subscribes lists to the three drag events and, unless told
 * otherwise, shows the canvas. Showing it is itself under test, because enabling the canvas
 * rescales the threshold and loads the coins; those tests build it hidden and set their inputs
 * first. Exceptions raised in handlers are collected in Errors rather than thrown at the test.
 */
using System.Numerics;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Input;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Player;

/// <summary>The in-play screen as authored: drag area with joystick and drag source, and the handle.</summary>
public class PlayScreenTests
{
    private sealed class Rig
    {
        public World World = null!;
        public PlayCanvas Canvas = null!;
        public UiManager Ui = null!;
        public readonly List<Vector3> Starts = new();
        public readonly List<Vector3> Drags = new();
        public readonly List<Vector3> Ends = new();
        public readonly List<Exception> Errors = new();

        public DragController Drag => Canvas.dragControls;

        public UiEventSystem Events => World.GetSystem<UiEventSystem>()!;

        public ScreenInfo Screen => World.Services.Require<ScreenInfo>();

        /// <summary>
        /// The handle's image; its alpha tells whether the handle is faded in (1) or out (0).
        /// </summary>
        public UiImage Ring => Canvas.handleToMove.SceneObject.GetComponent<UiImage>()!;

        public void Show(bool shown) => Canvas.SceneObject.SetActive(shown);

        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                World.Step(1f / 60f);
            }
        }

        /// <summary>Press, then move past the drag threshold: the drag begins at <paramref name="begin"/>.</summary>
        public void BeginDrag(Vector2 press, Vector2 begin)
        {
            // The press alone starts nothing. The distance to the second point must exceed the
            // drag threshold, or no drag begins and the tests see no reports.
            Events.PointerDown(press);
            Events.PointerMove(begin);
        }
    }

    private static Rig Build(bool shown = true)
    {
        var rig = new Rig();
        World world = GameRuntime.CreateTestWorld(1, new SceneBuild(w =>
        {
            rig.Ui = new UiManager { stGame = GameState.Play };
            // The question mark is a text the game would not write, so a test can tell that the
            // coin bar was really updated.
            rig.Ui.allCanvas.persistent = new PersistentCanvas { coinTxt = new UiText { Text = "?" } };
            // Set before the canvas is built, so that the canvas finds this manager when it is
            // enabled.
            UiManager.Instance = rig.Ui;
            rig.Canvas = PlayerAuthoring.BuildPlayCanvas(w, null, sortOrder: 10);
        }));
        rig.World = world;
        world.ExceptionReported += rig.Errors.Add;
        world.LoadSceneNow(0);
        // Subscribed after the scene exists and before the first pointer event, so no report is
        // missed.
        rig.Drag.dragStart.Add(rig.Starts.Add);
        rig.Drag.mainDrag.Add(rig.Drags.Add);
        rig.Drag.dragEnd.Add(rig.Ends.Add);
        if (shown)
        {
            rig.Show(true);
        }
        rig.Step(1);
        return rig;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The direction is brought to length 1 first and filtered afterwards. (5, −5) has length 7.071
    /// and becomes (0.7071, −0.7071), and the horizontal filter then clears y; the remaining x is
    /// not stretched back to 1.
    /// </summary>
    [Theory]
    [InlineData(TypeOfControls.UniDirectional, 3f, 4f, 0.6f, 0.8f)]
    // Up-right on the screen (y grows downwards).
    [InlineData(TypeOfControls.OnlyHorizontal, 5f, -5f, 0.7071f, 0f)]
    [InlineData(TypeOfControls.OnlyHorizontal, 0f, 5f, 0f, 0f)]
    [InlineData(TypeOfControls.OnlyVertical, 3f, 4f, 0f, 0.8f)]
    // Below the smallest length that counts: no direction, but the report still goes out.
    [InlineData(TypeOfControls.UniDirectional, 0f, 0.000005f, 0f, 0f)]
    public void Each_drag_report_sends_the_filtered_unit_direction_since_the_previous_report(
        TypeOfControls type, float dx, float dy, float ex, float ey)
    {
        Rig rig = Build();
        rig.Drag.typeControls = type;
        // The small y is deliberate: near 1 a float can still hold a step of 0.000005, while near
        // 300 the step would be rounded away and the last case would test no movement at all.
        var begin = new Vector2(32f, 1f);
        rig.BeginDrag(new Vector2(20f, 1f), begin);
        rig.Events.PointerMove(begin + new Vector2(dx, dy));

        // Beginning the drag sends no direction; the one report comes from the move after it.
        Vector3 dir = Assert.Single(rig.Drags);
        AssertNear(new Vector3(ex, ey, 0f), dir);
        float length = MathF.Sqrt(dx * dx + dy * dy);
        // oDir keeps the direction before the axis filter, so it is compared with a value worked
        // out here using the same smallest length.
        Vector2 unfiltered = length > 0.00001f ? new Vector2(dx, dy) / length : Vector2.Zero;
        Assert.True(Vector2.Distance(unfiltered, rig.Drag.oDir) < 1e-3f);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_drag_reports_its_start_each_step_from_the_last_report_and_its_end()
    {
        Rig rig = Build();
        rig.BeginDrag(new Vector2(400f, 300f), new Vector2(415f, 300f));
        rig.Events.PointerMove(new Vector2(415f, 340f));
        rig.Events.PointerMove(new Vector2(395f, 340f));
        rig.Events.PointerUp(new Vector2(395f, 340f));

        // The start is where the drag began, x = 415, and not where the pointer went down, x =
        // 400.
        Assert.Equal([new Vector3(415f, 300f, 0f)], rig.Starts);
        Assert.Equal(2, rig.Drags.Count);
        AssertNear(new Vector3(0f, 1f, 0f), rig.Drags[0]);
        // From (415, 340) to (395, 340) is straight left. Measured from the start of the drag it
        // would have been a diagonal.
        AssertNear(new Vector3(-1f, 0f, 0f), rig.Drags[1]);
        Assert.Equal([new Vector3(395f, 340f, 0f)], rig.Ends);
    }

    [Fact]
    public void An_unknown_axis_filter_fails_the_report()
    {
        Rig rig = Build();
        rig.Drag.typeControls = (TypeOfControls)7;
        rig.BeginDrag(new Vector2(400f, 300f), new Vector2(415f, 300f));
        rig.Events.PointerMove(new Vector2(420f, 300f));

        Assert.Empty(rig.Drags);
        // The exception from the drag handler does not leave PointerMove; the world reports it,
        // and no direction is sent.
        Assert.IsType<ArgumentOutOfRangeException>(Assert.Single(rig.Errors));
    }

    /// <summary>
    /// The results fit threshold × dpi / 160, cut to a whole number and never below the current
    /// value. At 480 that triples 5 to 15, and the second enable starts from 15 and gives 45. At
    /// 100 it would be 3, so 5 stays; 3 at 200 gives 3.75, so 3 stays.
    /// </summary>
    [Theory]
    [InlineData(480f, 5, 15, 45)]
    [InlineData(100f, 5, 5, 5)]
    [InlineData(0f, 5, 5, 5)]
    [InlineData(200f, 3, 3, 3)]
    public void Each_enable_rescales_the_drag_threshold_by_screen_density(float dpi, int threshold, int first, int second)
    {
        Rig rig = Build(shown: false);
        rig.Screen.Dpi = dpi;
        rig.Events.DragThreshold = threshold;

        rig.Show(true);
        Assert.Equal(first, rig.Events.DragThreshold);
        rig.Show(false);
        rig.Show(true);
        Assert.Equal(second, rig.Events.DragThreshold);
    }

    [Theory]
    [InlineData(null, "0", 0)]
    [InlineData(250, "250", 250)]
    public void Showing_the_screen_loads_the_coin_counter_and_writes_the_coin_bar(int? stored, string text, int score)
    {
        Rig rig = Build(shown: false);
        // A value that is neither expected result, so a score of 0 proves that the counter was
        // loaded even when nothing is stored.
        rig.Ui.score = 77;
        if (stored is int coins)
        {
            rig.World.Prefs.SetInt(UiManager.CoinString, coins);
        }

        rig.Show(true);

        Assert.Equal(score, rig.Ui.score);
        Assert.Equal(text, rig.Ui.allCanvas.persistent.coinTxt.Text);
    }

    [Fact]
    public void Without_a_handle_anchor_the_handle_operations_do_nothing()
    {
        Rig rig = Build();
        // Kept in a local because the canvas loses its reference next, and the anchor must still
        // be checked for movement.
        UiRect anchor = rig.Canvas.handleParent!;
        Vector2 at = anchor.AnchoredPosition;
        rig.Canvas.handleParent = null;
        rig.Events.PointerMove(new Vector2(300f, 200f));

        rig.Canvas.FadeInOut(true);
        rig.Canvas.SetHandlePosition();
        rig.Step(10);

        Assert.Equal(0f, rig.Ring.Color.A);
        Assert.Equal(at, anchor.AnchoredPosition);
    }

    [Fact]
    public void A_drag_steers_the_joystick_axes_and_shows_the_handle_where_it_starts_until_release()
    {
        Rig rig = Build();
        InputAxes axes = rig.World.Services.Require<InputAxes>();
        rig.BeginDrag(new Vector2(400f, 300f), new Vector2(460f, 300f));
        rig.Step(10);

        // The axis is the 60 pixels from the press to the current point, as a share of the
        // joystick radius.
        Assert.Equal(60f / PlayerAuthoring.JoystickRadius, axes.GetAxis(InputAxes.Horizontal), 1e-4f);
        Assert.Equal(0f, axes.GetAxis(InputAxes.Vertical));
        Assert.Equal(1f, rig.Ring.Color.A, 1e-4f);
        UiBox box = UiLayout.GetScreenBox(rig.Canvas.handleParent!, rig.Screen);
        // The handle is centred where the drag began, 60 pixels from the press.
        Assert.Equal(new Vector2(460f, 300f), box.Center);

        rig.Events.PointerMove(new Vector2(460f, 250f));
        UiRect knob = rig.Canvas.handleParent!.Node.GetChild(1).SceneObject.GetComponent<UiRect>()!;
        // The knob moves relative to the handle: from (460, 300) to (460, 250) is 50 up. Screen y
        // shrinks upwards while the vertical axis grows, so the axis below is positive.
        Assert.Equal(new Vector2(0f, -50f), knob.AnchoredPosition);
        Assert.True(axes.GetAxis(InputAxes.Vertical) > 0f);

        rig.Events.PointerUp(new Vector2(460f, 250f));
        // Gives the handle time to fade out before its alpha is read.
        rig.Step(10);
        Assert.Equal(0f, axes.GetAxis(InputAxes.Horizontal));
        Assert.Equal(0f, axes.GetAxis(InputAxes.Vertical));
        Assert.Equal(0f, rig.Ring.Color.A, 1e-4f);
        Assert.Empty(rig.Errors);
    }
}
