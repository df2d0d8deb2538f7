using DigBeat.Game.Data;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Services;

namespace DigBeat.Game.Tests.EndToEnd;

/// <summary>
/// A win is one save. The store after each frame's save is what a run ended at that frame leaves
/// on the disk (the headless host saves once more on the way out, with nothing new to write), so
/// sweeping every frame from a second before time-up to the success screen is the same as ending
/// the run with <c>--frames N</c> at each of those N.
/// </summary>
public sealed class WinSaveTests
{
    [Fact]
    public void A_run_ended_at_any_frame_of_a_level_s_end_keeps_the_whole_win_or_none_of_it()
    {
        var store = new InMemoryPreferenceStore();
        using var rig = new AutoplayRig(seed: 1, store, attempts: 1, data: GameDataLoader.Load());
        rig.StepUntil(() => rig.State == GameState.Play && GameManager.instance.m_TotalTime <= 1f, what: "the last second");
        Dictionary<string, string> before = Snapshot(store);
        var frames = new List<Dictionary<string, string>>();
        int timeUp = -1;
        int shownAfter = 30;
        while (shownAfter > 0)
        {
            rig.Step();
            frames.Add(Snapshot(store));
            if (timeUp < 0 && rig.State != GameState.Play)
            {
                timeUp = frames.Count - 1;
            }
            if (UiManager.Instance.allCanvas.success.SceneObject.ActiveInHierarchy)
            {
                shownAfter--;
            }
            Assert.True(frames.Count < 10 * 60, "no success screen within ten seconds");
        }
        Dictionary<string, string> after = frames[^1];
        int paid = Assert.Single(rig.Results).PlayerCoins;

        // The whole win, against what was stored a second before.
        Assert.True(rig.Results[0].Won);
        Assert.Equal(Int(before, "Coins") + paid, Int(after, "Coins"));
        Assert.Equal((2, 1, 0), (Int(after, "LvlDisplay"), Int(after, "Level"), Int(after, "Tries")));
        Assert.Equal(Int(before, "SkinFill") + 25, Int(after, "SkinFill"));
        // Every frame up to time-up holds none of it, every frame from then on all of it.
        for (int n = 0; n < frames.Count; n++)
        {
            Assert.Equal(n < timeUp ? before : after, frames[n]);
        }
        Assert.True(timeUp > 50, $"time ran out {timeUp} frames into the last second");

        // What is reported keeps the level just played, though the counter has moved on.
        Assert.Equal(new LevelResult(1, Won: true), UiManager.Instance.decidedResult);
        var analytics = (AnalyticsLog)rig.World.Services.Require<IAnalyticsClient>();
        Assert.Contains(analytics.Events, e => e.Status == ProgressionStatus.Complete && e.Progression == "Level_2");
        Assert.DoesNotContain(analytics.Events, e => e.Progression == "Level_3");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_restart_from_the_save_of_the_time_up_frame_plays_the_next_level_and_pays_only_it()
    {
        var store = new InMemoryPreferenceStore();
        int paid;
        using (var rig = new AutoplayRig(seed: 1, store, attempts: 1, data: GameDataLoader.Load()))
        {
            rig.StepUntil(() => rig.Results.Count == 1, what: "time-up");
            paid = rig.Results[0].PlayerCoins;
            Assert.False(UiManager.Instance.allCanvas.success.SceneObject.ActiveInHierarchy);
        }
        // The run ends here: the next start finds this frame's save.
        InMemoryPreferenceStore left = store;
        Assert.Equal((paid, 2), (left.GetInt("Coins"), left.GetInt("LvlDisplay")));

        using var again = new AutoplayRig(seed: 2, left, attempts: 1, data: GameDataLoader.Load());
        again.StepUntilFinished();

        Assert.Equal(2, again.Results[0].Level);
        Assert.Equal(paid + (again.Results[0].Won ? again.Results[0].PlayerCoins : 0), left.GetInt("Coins"));
        Assert.Empty(again.Errors);
    }

    private static Dictionary<string, string> Snapshot(IPreferenceStore store)
    {
        Assert.False(store.IsDirty);
        var values = new Dictionary<string, string>();
        foreach (string key in store.Keys)
        {
            values[key] = store.GetInt(key) + "/" + store.GetString(key);
        }
        return values;
    }

    private static int Int(Dictionary<string, string> values, string key) =>
        values.TryGetValue(key, out string? v) ? int.Parse(v[..v.IndexOf('/')], System.Globalization.CultureInfo.InvariantCulture) : 0;
}
