/*
 * Tours the game's screens with ScreenCheck.Run at a given window size and judges the list of
 * problem strings it returns. One test expects an empty list at six window sizes; the others plant
 * faults and expect them to be named. Faults go in through two callbacks: `shape` receives the
 * world alone, `stopped` receives the screen's name and the world. A problem starts with the
 * screen's name, followed by the widget concerned, and the tests match on those prefixes. Game
 * data and font metrics are loaded once, on first use, and shared by the tests.
 */
using System.Numerics;
using DigBeat.Tools.Screens;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Tools.Tests.Screens;

/// <summary>Every screen a player meets, toured headless and looked at with the window's font metrics.</summary>
public sealed class ScreenCheckTests
{
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());
    /// <summary>
    /// Load may give null, which is why the clean tour asserts on the value before using it.
    /// </summary>
    private static readonly Lazy<FontMetrics?> Metrics = new(FontMetrics.Load);

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 900)]
    public void Every_screen_is_visited_and_has_no_problem(int width, int height)
    {
        Assert.NotNull(Metrics.Value);
        var visited = new List<string>();
        // A set, because the same words can turn up on more than one screen.
        var texts = new HashSet<string>();
        List<string> problems = ScreenCheck.Run(Data.Value, width, height, Metrics.Value, stopped: (name, world) =>
        {
            visited.Add(name);
            var labels = new List<UiText>();
            world.FindComponents(labels);
            texts.UnionWith(labels.Select(t => t.Text));
        });

        Assert.Empty(problems);
        // The names must match in order and number, so a screen skipped, repeated or reached out
        // of turn fails here even when no problem was reported.
        Assert.Equal(ScreenTour.Screens, visited);
        // The tour saw the screens' own words, so the looks had something to judge.
        Assert.Contains("TAKE IT", texts);
    }

    [Fact]
    public void Planted_problems_are_each_named_with_their_screen_and_widget()
    {
        List<string> problems = ScreenCheck.Run(Data.Value, 1280, 720, Metrics.Value, shape: world =>
        {
            // The settings button 5000 px to the right, the level caption far too long for its box, a misspelt sprite.
            UiRect settings = world.Find("SettingsButton")!.GetComponent<UiRect>()!;
            // Added to the current position, so only the horizontal place changes.
            settings.AnchoredPosition += new Vector2(5000f, 0f);
            world.Find("PlayButton")!.GetComponentInChildren<UiImage>(includeInactive: true)!.Sprite = "plya";
        }, stopped: (screen, world) =>
        {
            // The callback comes for each screen of the tour, so the change is limited to home.
            // The look at the screen has to follow this callback, since the problem expected below
            // quotes the text set here.
            if (screen == ScreenTour.Home)
            {
                UiText caption = world.Find("HomeScreen")!.GetComponent<HomeCanvas>()!.levelTxt;
                // With shrinking left on, the long text could be made to fit its box and there
                // would be no overflow to report.
                caption.ShrinkToFit = false;
                caption.Text = "LEVEL ONE OF THE GREAT TREASURE HUNT";
            }
        });

        Assert.Contains(problems, p => p.StartsWith("home: HomeScreen/SettingsButton: button is outside the window", StringComparison.Ordinal));
        // Matched in pieces, because the measured widths in the message depend on the font metrics
        // and the layout.
        Assert.Contains(problems, p => p.StartsWith("home: HomeScreen/", StringComparison.Ordinal) && p.Contains("'LEVEL ONE OF THE GREAT", StringComparison.Ordinal) && p.Contains(" px wide in a ", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("home: HomeScreen/PlayButton", StringComparison.Ordinal) && p.EndsWith("sprite 'plya' is not in the sprite catalogue", StringComparison.Ordinal));
        // The tour itself goes on by pressing what it can reach: settings cannot be, so it stops there.
        Assert.Contains(problems, p => p.StartsWith("home: SettingsButton: cannot be pressed: centre ", StringComparison.Ordinal) && p.EndsWith(" is off the 1280x720 window", StringComparison.Ordinal));
    }

    [Fact]
    public void Overlapping_texts_and_a_covered_button_are_named()
    {
        List<string> problems = ScreenCheck.Run(Data.Value, 1280, 720, Metrics.Value, shape: world =>
        {
            SceneObject home = world.Find("HomeScreen")!;
            UiRect play = world.Find("PlayButton")!.GetComponent<UiRect>()!;
            // A card over Play that takes the pointer, and a second caption on top of the level caption.
            SceneObject card = world.CreateObject("Cover", play.Node.Parent);
            // Same parent, anchors, pivot, position and size as Play, so the card takes up the
            // same rectangle and lies over the button's centre, the point the check reports on.
            UiRect rect = card.AddComponent<UiRect>();
            rect.AnchorMin = play.AnchorMin;
            rect.AnchorMax = play.AnchorMax;
            rect.Pivot = play.Pivot;
            rect.AnchoredPosition = play.AnchoredPosition;
            rect.SizeDelta = play.SizeDelta;
            card.AddComponent<UiImage>();
            UiText level = home.GetComponent<HomeCanvas>()!.levelTxt;
            // The twin gets the caption's parent and its five layout values, so the two texts
            // share one box and must be reported as overlapping.
            SceneObject twin = world.CreateObject("Twin", level.SceneObject.Node.Parent);
            UiRect twinRect = twin.AddComponent<UiRect>();
            UiRect levelRect = level.GetComponent<UiRect>()!;
            (twinRect.AnchorMin, twinRect.AnchorMax, twinRect.Pivot, twinRect.SizeDelta, twinRect.AnchoredPosition) =
                (levelRect.AnchorMin, levelRect.AnchorMax, levelRect.Pivot, levelRect.SizeDelta, levelRect.AnchoredPosition);
            twin.AddComponent<UiText>().Text = "LEVEL 9";
        });

        // Comes first so that a run with too few problems prints the whole list, which the checks
        // below would not do as plainly.
        Assert.True(problems.Count >= 2, string.Join('\n', problems));
        Assert.Contains(problems, p => p.StartsWith("home: HomeScreen/PlayButton: button centre is covered by 'HomeScreen/Cover'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("home: HomeScreen/", StringComparison.Ordinal) && p.Contains("overlaps", StringComparison.Ordinal) && p.Contains("Twin", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1000, 900)]
    [InlineData(1280, 720)]
    public void A_text_partly_under_a_panel_or_a_sprite_is_named(int width, int height)
    {
        List<string> problems = ScreenCheck.Run(Data.Value, width, height, Metrics.Value, shape: world =>
        {
            // The home title as wide as it was, so the coin bar's end lies over its last letter; and the coin's
            // sprite moved onto the middle of the level caption.
            UiRect title = world.Find("HomeScreen")!.Node.Find("Title")!.SceneObject.GetComponent<UiRect>()!;
            title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 0f);
            title.SizeDelta = new Vector2(900f, 130f);
            title.AnchoredPosition = new Vector2(0f, 36f);
            UiRect caption = world.Find("HomeScreen")!.GetComponent<HomeCanvas>()!.levelTxt.GetComponent<UiRect>()!;
            SceneObject coin = world.CreateObject("StrayCoin", caption.Node.Parent);
            // Placed exactly as the caption is, but with a size of its own, 80 by 80, so that it
            // hides part of the text rather than copying its box.
            UiRect rect = coin.AddComponent<UiRect>();
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition) = (caption.AnchorMin, caption.AnchorMax, caption.Pivot, caption.AnchoredPosition);
            rect.SizeDelta = new Vector2(80f, 80f);
            coin.AddComponent<UiImage>().Sprite = "coin";
        });

        // The caption's text is not set by this test; 'Level 1' is what the screen itself shows.
        Assert.Contains(problems, p => p.StartsWith("home: HomeScreen/", StringComparison.Ordinal) && p.Contains("'Level 1' is partly under 'HomeScreen/StrayCoin'", StringComparison.Ordinal));
        // The title's collision with the coin bar is expected only in the 1000x900 window. At
        // 1280x720 nothing is claimed about the title, and the stray coin is the fault looked for.
        if (width == 1000)
        {
            Assert.Contains(problems, p => p.StartsWith("home: HomeScreen/Title: text 'DIG BEAT' is partly under 'CoinBar/CoinPill'", StringComparison.Ordinal));
        }
    }
}
