/*
 * Checks what survives a scene reload and in what order the old scene gives way to the new one.
 * LoadScene only marks a load as pending; the next world step finishes the old scene's frame and
 * then swaps. The preference store is handed to the world from outside, which lets the test read
 * it after the swap.
 */
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tweening;

namespace DigBeat.Platform.Tests.Core;

public sealed class ReloadTests
{
    [Fact]
    public void A_reload_drops_sequences_and_tweens_and_rebuilds_objects_while_the_store_keeps_its_values()
    {
        var journal = new List<string>();
        var prefs = new InMemoryPreferenceStore();
        var builder = new SceneBuilder(w => w.Add<Probe>("probe", journal));
        World world = TestWorld.Create(prefs);
        world.SceneFactory = builder;
        world.LoadSceneNow(0);
        world.Steps(2);

        Probe old = world.FindComponent<Probe>()!;
        int fired = 0;
        int tweenSteps = 0;
        old.StartSequence(Routines.Delayed(0.5f, () => fired++));
        FloatTween tween = world.Tweens.Float(old.SceneObject, 0f, 1f, 1f, _ => tweenSteps++);
        prefs.SetInt("Coins", 1250);
        prefs.SetString("PlayerName", "Digger");

        world.LoadScene(0);
        Assert.True(world.IsLoadPending);
        world.Steps(1);
        // The step that performs the reload may still advance the tween, so the count is taken
        // after it; any later growth would mean that the tween outlived its owner.
        int stepsBeforeReload = tweenSteps;
        journal.Clear();
        // Sixty frames outlast the 0.5 s delay, so a surviving sequence would have fired by now.
        world.Steps(60);

        Assert.Equal(2, builder.Builds);
        Assert.Equal(2, world.LoadCount);
        Assert.True(old.SceneObject.IsDestroyed);
        Probe fresh = world.FindComponent<Probe>()!;
        Assert.NotSame(old, fresh);
        Assert.Single(world.Objects);
        Assert.Equal(0, fired);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(stepsBeforeReload, tweenSteps);
        Assert.Equal(0, world.Sequences.WaitingCount);
        Assert.Equal(0, world.Tweens.Count);
        Assert.Equal(1250, prefs.GetInt("Coins"));
        Assert.Equal("Digger", prefs.GetString("PlayerName"));
        Assert.False(prefs.IsDirty);
        // One update per frame shows that just the new probe is running; a leftover old one would
        // double the count.
        Assert.Equal(60, journal.Count(e => e == "probe.Update"));
        Assert.DoesNotContain("probe.Destroy", journal);
    }

    [Fact]
    public void The_old_scene_is_disabled_and_destroyed_before_the_new_one_is_created()
    {
        var journal = new List<string>();
        int load = 0;
        // The counter rises each time the factory runs, so the labels gen0 and gen1 tell the two
        // generations apart in one journal.
        World world = TestWorld.Loaded(w => w.Add<Probe>("gen" + load++, journal));
        world.Steps(1);
        journal.Clear();

        world.LoadScene(0);
        world.Steps(1);

        Assert.Equal(new[]
        {
            "gen0.Update", "gen0.LateUpdate", "gen0.Disable", "gen0.Destroy", "gen1.Create", "gen1.Enable",
        }, journal.WithoutPhysics());
    }
}
