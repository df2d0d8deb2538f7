/*
 * Runs the game flow in a test scene and compares the progression events that the analytics
 * component recorded with an exact expected list. Each flow test loads a scene, steps it once,
 * changes the game state and steps again so that the change can be reported. The last test checks
 * which component the static instance points to, before and after a reload.
 */
using DigBeat.Game.Tests.Flow;
using DigBeat.Platform.Services;

namespace DigBeat.Game.Tests.Feedback;

public sealed class AnalyticsTests
{
    [Fact]
    public void A_new_installation_reports_its_first_level_as_level_2_from_start_to_completion()
    {
        FlowTestScene s = FlowTestScene.Load();
        s.Step();
        Assert.True(s.Analytics.IsInitialized);

        s.Ui.Play();
        s.Ui.StateOfGame = GameState.Win;
        s.Step(5);

        Assert.Equal(
            [new(ProgressionStatus.Start, "Level_2"), new(ProgressionStatus.Complete, "Level_2")],
            Names(s));
    }

    [Fact]
    public void A_loss_reports_a_fail_under_the_stored_number_plus_1()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup
        {
            Prefs = p =>
            {
                p.SetInt("Times", 1);
                // The reported number is the stored one plus 1, so 9 becomes Level_10.
                p.SetInt("LvlDisplay", 9);
            },
        });
        s.Step();

        s.Ui.StateOfGame = GameState.Loss;
        s.Step(3);

        // Play was not called here, so the list holds the fail alone, with no start before it.
        Assert.Equal([new(ProgressionStatus.Fail, "Level_10")], Names(s));
    }

    [Fact]
    public void A_second_analytics_component_does_not_replace_the_live_one()
    {
        FlowTestScene s = FlowTestScene.Load();
        AnalyticsManager first = AnalyticsManager.Instance;
        Assert.Same(s.World, first.World);

        AnalyticsManager second = s.World.CreateObject("Analytics2").AddComponent<AnalyticsManager>();

        Assert.NotSame(second, AnalyticsManager.Instance);
        Assert.Same(first, AnalyticsManager.Instance);

        // After a reload the old one is gone, and the new scene's takes over.
        s.Reload();
        Assert.NotSame(first, AnalyticsManager.Instance);
        Assert.Same(s.World, AnalyticsManager.Instance.World);
    }

    /// <summary>
    /// Value tuples compare by content, so the result can be matched in order against literals.
    /// </summary>
    private static List<(ProgressionStatus, string)> Names(FlowTestScene s)
    {
        var names = new List<(ProgressionStatus, string)>();
        foreach (AnalyticsEvent e in s.Analytics.Events)
        {
            names.Add((e.Status, e.Progression));
        }
        return names;
    }
}
