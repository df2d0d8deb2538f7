/*
 * Plays scripted frames into a PointerFeed and checks which pointer events a UI button then
 * receives. Each case builds a world whose stretched button carries a Recorder, then turns every
 * token of the script into one PointerSample, feeds it and steps the world. The Recorder's words,
 * joined with spaces, must equal the expected text, so a lost, doubled or misordered event fails
 * the case.
 */
using System.Numerics;
using DigBeat.Desktop.Input;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Desktop.Tests.Input;

public sealed class PointerFeedTests
{
    /// <summary>
    /// Where the pointer starts in each case; the drag case moves it three times and ends at x =
    /// 820.
    /// </summary>
    private static readonly Vector2 OnButton = new(640, 360);

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Reports = new();

        public void OnPointerDown(PointerEvent e) => Reports.Add("down");

        public void OnPointerUp(PointerEvent e) => Reports.Add("up");

        public void OnPointerClick(PointerEvent e) => Reports.Add("click");

        public void OnBeginDrag(PointerEvent e) => Reports.Add("begin");

        public void OnDrag(PointerEvent e) => Reports.Add("drag");

        public void OnEndDrag(PointerEvent e) => Reports.Add("end");
    }

    private sealed class Fixture : ISceneFactory
    {
        public Recorder Recorder = null!;

        /// <summary>
        /// Recorder is assigned only here, so it is null until the world has built the scene.
        /// </summary>
        public void Build(World world, int sceneIndex)
        {
            SceneObject canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            SceneObject button = world.CreateObject("Button", canvas.Node);
            button.AddComponent<UiRect>().Stretch();
            button.AddComponent<UiImage>();
            Recorder = button.AddComponent<Recorder>();
        }
    }

    /// <summary>
    /// Frames separated by spaces. Each starts with Raylib's button ('d' down, 'u' up), then what the raw listener
    /// heard: '+' a press still held, '-' a release, 'c' a whole click; 'm' moves the pointer 60 px right, 'x' puts
    /// it over another window.
    /// </summary>
    [Theory]
    [InlineData("normal click", "d+ u-", "down up click")]
    [InlineData("normal click, both sides in step over several frames", "u d+ d d u- u", "down up click")]
    [InlineData("instant click", "u uc u u", "down up click")]
    [InlineData("held press", "d+ d d d d d", "down")]
    [InlineData("drag", "d+ dm dm um-", "down begin drag drag up end")]
    [InlineData("double instant click in one frame", "u ucc u u u", "down up click down up click")]
    [InlineData("two instant clicks on following frames", "uc uc u u", "down up click down up click")]
    [InlineData("raw heard the press a frame before Raylib", "u+ d u- u", "down up click")]
    [InlineData("Raylib saw the press a frame before raw", "d u+- u u", "down up click")]
    [InlineData("raw heard the press and Raylib the release late", "u+ u- u u", "down up click")]
    [InlineData("instant click over another window", "uxc ux u", "")]
    [InlineData("no listener: an instant click is lost as before", "u u u", "")]
    [InlineData("instant click while a normal one is being released", "d+ uc u u", "down up click down up click")]
    public void Every_press_heard_reaches_the_ui_once_in_order(string name, string frames, string expected)
    {
        // The name only labels the case in the test report; the discard marks the parameter as
        // used.
        _ = name;
        var scene = new Fixture();
        var world = new World(new InMemoryPreferenceStore(), new SeededRandom(1)) { SceneFactory = scene };
        var ui = new UiEventSystem(world);
        world.AddSystem(ui);
        world.Services.Set(new ScreenInfo());
        world.LoadSceneNow(0);
        world.Step(1 / 60f);

        var feed = new PointerFeed();
        Vector2 position = OnButton;
        // Unlike the press count, this carries over between frames: in "d+ d d" the later frames
        // report no new press but a button still held.
        bool held = false;
        foreach (string frame in frames.Split(' '))
        {
            int presses = 0;
            // Index 0 is the sampled button, so the marks start at 1 and apply in order: "+-" ends
            // as one press and not held, "cc" as two presses and not held.
            foreach (char c in frame[1..])
            {
                switch (c)
                {
                    case '+': presses++; held = true; break;
                    case '-': held = false; break;
                    case 'c': presses++; held = false; break;
                    case 'm': position.X += 60; break;
                }
            }
            // 'x' has no case in the switch and is read here instead. The sample shows the state
            // after all marks of the frame: "uc" gives a button that is up, one press and nothing
            // held.
            feed.Feed(ui, new PointerSample(frame[0] == 'd', position, !frame.Contains('x'), new RawButtons(presses, held)));
            world.Step(1 / 60f);
        }

        // Events not delivered by the last frame are missing from the log, so the scripts with an
        // instant click end in idle 'u' frames.
        Assert.Equal(expected, string.Join(' ', scene.Recorder.Reports));
    }
}
