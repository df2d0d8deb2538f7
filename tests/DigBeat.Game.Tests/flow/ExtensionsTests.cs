/*
 * Tests the shared helpers: delayed actions tied to a component, list shuffling, list adds and
 * removes, the choice of a random level and the coin counters. The delay tests step a world with a
 * scene loaded and record when the action ran. The others call the static methods directly, with a
 * seeded random source or an in-memory preference store where one is needed, so their results
 * repeat from run to run.
 */
using System.Numerics;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Flow;

public sealed class ExtensionsTests
{
    /// <summary>
    /// What happens to the owner between the scheduling of an action and the next step.
    /// </summary>
    public enum OwnerChange
    {
        None,
        Deactivated,
        Disabled,
        Destroyed,
    }

    [Theory]
    [InlineData(OwnerChange.None, true)]
    [InlineData(OwnerChange.Disabled, true)] // disabling the component alone does not stop it
    [InlineData(OwnerChange.Deactivated, false)]
    [InlineData(OwnerChange.Destroyed, false)]
    public void A_delayed_action_of_0_s_runs_after_the_next_physics_step_unless_its_owner_goes(OwnerChange change, bool runs)
    {
        World world = GameRuntime.CreateTestWorld(1);
        world.LoadSceneNow(0);
        Owner owner = world.CreateObject("Owner").AddComponent<Owner>();
        world.Step(1f / 60f);
        // The count at scheduling is the baseline: an action with no delay must run at exactly
        // this value plus one. The -1 below means it has not run.
        long scheduledAtStep = world.Time.PhysicsStepCount;
        long ranAtStep = -1;

        Extensions.Wait(owner, 0f, () => ranAtStep = world.Time.PhysicsStepCount);
        // Even with zero seconds the action must not run inside the Wait call.
        Assert.Equal(-1, ranAtStep);
        switch (change)
        {
            case OwnerChange.Deactivated:
                owner.SceneObject.SetActive(false);
                break;
            case OwnerChange.Disabled:
                owner.Enabled = false;
                break;
            case OwnerChange.Destroyed:
                world.Destroy(owner.SceneObject);
                break;
        }
        // The owner has to be inactive during a step before it is switched back on, so that the
        // action is dropped first and the 30 steps below can show that it stays dropped.
        if (change == OwnerChange.Deactivated)
        {
            // Coming back does not bring the dropped action back.
            world.Step(1f / 60f);
            owner.SceneObject.SetActive(true);
        }
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(runs, ranAtStep >= 0);
        if (runs)
        {
            Assert.Equal(scheduledAtStep + 1, ranAtStep);
        }
    }

    [Fact]
    public void A_delayed_action_waits_its_seconds_of_game_time()
    {
        World world = GameRuntime.CreateTestWorld(1);
        world.LoadSceneNow(0);
        Owner owner = world.CreateObject("Owner").AddComponent<Owner>();
        // At half speed one second of game time takes two seconds of unscaled time, so the action
        // is expected just after 2.0; the margin of 0.1 is six steps. The 150-step limit, 2.5 s,
        // ends the loop if the action never runs.
        world.Time.TimeScale = 0.5f;
        double ranAt = -1;

        Extensions.Wait(owner, 1f, () => ranAt = world.Time.UnscaledTime);
        for (int i = 0; i < 150 && ranAt < 0; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.InRange(ranAt, 2.0, 2.0 + 0.1);
    }

    [Fact]
    public void Shuffling_two_elements_gives_each_order_about_half_the_time()
    {
        var random = new SeededRandom(42);
        int swapped = 0;
        // With even odds the standard deviation is the square root of 4000 / 4, about 31.6, so 130
        // is a little over four of them.
        const int Trials = 4000;

        for (int i = 0; i < Trials; i++)
        {
            var list = new List<int> { 1, 2 };
            // The shuffle works in place and returns the list it was given.
            Assert.Same(list, Extensions.Shuffle(random, list));
            if (list[0] == 2)
            {
                swapped++;
            }
        }

        // Four standard deviations either side of half.
        Assert.InRange(swapped, Trials / 2 - 130, Trials / 2 + 130);
    }

    [Fact]
    public void Shuffling_keeps_the_elements_and_leaves_short_lists_alone()
    {
        var random = new SeededRandom(3);
        var many = new List<int> { 5, 1, 4, 2, 3, 6 };
        Extensions.Shuffle(random, many);
        many.Sort();
        Assert.Equal([1, 2, 3, 4, 5, 6], many);

        Assert.Empty(Extensions.Shuffle(random, new List<int>()));
        Assert.Equal([7], Extensions.Shuffle(random, new List<int> { 7 }));
    }

    [Fact]
    public void Adding_never_duplicates_and_removing_an_absent_element_still_clears_nulls()
    {
        var points = new List<Vector3> { new(1, 2, 3) };
        Extensions.ListAdds(points, new Vector3(1, 2, 3));
        // Equality is exact: the first add matches the stored vector and is dropped, while this
        // one differs slightly in Z and is kept, giving two elements.
        Extensions.ListAdds(points, new Vector3(1, 2, 3.0001f));
        Assert.Equal(2, points.Count);

        var names = new List<string?> { "a", null, "b", null };
        Extensions.ListRemoves(names, "absent");
        Assert.Equal(["a", "b"], names);
        Extensions.ListRemoves(names, "a");
        Assert.Equal(["b"], names);
    }

    [Fact]
    public void A_random_level_avoids_the_stored_level()
    {
        var prefs = new InMemoryPreferenceStore();
        // The upper bound is exclusive, so the range 0 to 5 offers 0 to 4. With 4 stored, 0 to 3
        // remain, and 400 draws are ample to see all of them.
        prefs.SetInt("Level", 4);
        var random = new SeededRandom(9);
        var seen = new HashSet<int>();

        for (int i = 0; i < 400; i++)
        {
            seen.Add(Extensions.RandomNum(prefs, random, 0, 5));
        }

        Assert.Equal(new HashSet<int> { 0, 1, 2, 3 }, seen);
    }

    /// <summary>
    /// A warning is logged only when the value returned equals the stored level. The range 2 to 2
    /// with 0 stored gives 2 without one. The call must return even though drawing again could
    /// never find another value.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, true)] // the only value is the stored one
    [InlineData(3, 3, 3, 3, true)] // an empty range draws its lower bound
    [InlineData(0, 1, 5, 0, false)]
    [InlineData(2, 2, 0, 2, false)]
    public void A_range_with_no_other_level_returns_at_once(int min, int max, int stored, int expected, bool warns)
    {
        World world = GameRuntime.CreateTestWorld(1);
        // RandomNum receives preferences and a random source but no world, so this world is made
        // current for the warning to reach the log read below.
        world.MakeCurrent();
        world.Prefs.SetInt("Level", stored);

        Assert.Equal(expected, Extensions.RandomNum(world.Prefs, world.Random, min, max));
        Assert.Equal(warns ? 1 : 0, world.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The sum stops at the largest int instead of wrapping: int.MaxValue - 5 plus 913 gives
    /// int.MaxValue. Adder still stores the full amount of 913.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 40)]
    [InlineData(40, 60, 100)]
    [InlineData(0, 25, 25)]
    [InlineData(int.MaxValue - 5, 913, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void Adding_coins_stores_the_amount_and_the_in_memory_count_plus_it(int inMemory, int amount, int total)
    {
        var prefs = new InMemoryPreferenceStore();
        // The old stored values must not affect the result. The total comes from the in-memory
        // score, so 40 plus 60 stores 100, not 1059.
        prefs.SetInt("Coins", 999);
        prefs.SetInt("Adder", 7);
        int score = inMemory;

        Extensions.ScoreAdder(prefs, ref score, amount);

        Assert.Equal(amount, prefs.GetInt("Adder"));
        Assert.Equal(total, prefs.GetInt("Coins"));
        Assert.Equal(total, score);
    }

    [Fact]
    public void A_random_coin_gift_is_50_to_239()
    {
        var prefs = new InMemoryPreferenceStore();
        var random = new SeededRandom(4);
        for (int i = 0; i < 300; i++)
        {
            // Starting from zero each time makes the score equal to the gift, so the range check
            // applies to the gift itself and Adder must hold the same number.
            int score = 0;
            Extensions.ScoreAdd(prefs, random, ref score);
            Assert.InRange(score, 50, 239);
            Assert.Equal(score, prefs.GetInt("Adder"));
        }
    }

    /// <summary>
    /// An empty component is enough, as Wait needs only an owner whose object can be deactivated or
    /// destroyed.
    /// </summary>
    private sealed class Owner : Component
    {
    }
}
