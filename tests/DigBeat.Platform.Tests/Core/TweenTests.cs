/*
 * Checks the frame on which tweens finish, the values they report, and what the time scale and the
 * loss of an owner do to them. A tween is created against an owner object, configured through
 * chained calls, and advanced by stepping the world. The callbacks capture a frame counter
 * declared outside the loop, which is how a completion is tied to its frame.
 */
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tweening;

namespace DigBeat.Platform.Tests.Core;

public sealed class TweenTests
{
    /// <summary>
    /// At 1/60 s per frame, 0.5 s takes 30 frames and 0.3 s takes 18. A duration of zero completes
    /// on the first step, not at creation.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 30)]
    [InlineData(Ease.OutQuad, 0.5f, 30)]
    [InlineData(Ease.OutBack, 0.5f, 30)]
    [InlineData(Ease.Linear, 0.3f, 18)]
    [InlineData(Ease.Linear, 1f, 60)]
    [InlineData(Ease.Linear, 0f, 1)]
    public void A_float_tween_completes_on_the_frame_its_duration_is_reached_with_the_end_value(Ease ease, float duration, int frames)
    {
        World world = TestWorld.Loaded(w => w.CreateObject("owner"));
        var values = new List<float>();
        int completedOnFrame = -1;
        int frame = 0;
        FloatTween tween = world.Tweens.Float(world.Find("owner")!, 2f, 12f, duration, values.Add);
        tween.SetEase(ease).OnComplete(() => completedOnFrame = frame);
        // The five extra frames would expose a value or completion callback arriving after the
        // end.
        for (frame = 1; frame <= frames + 5; frame++)
        {
            world.Step(TestWorld.Frame);
        }

        Assert.Equal(frames, completedOnFrame);
        Assert.Equal(frames, values.Count);
        Assert.Equal(12f, values[^1]);
        Assert.Equal(12f, tween.Value);
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.Equal(0, world.Tweens.Count);
        if (frames > 1)
        {
            // The value before the last must differ from the end value, which rules out arriving a
            // frame early.
            Assert.NotEqual(12f, values[^2]);
        }
    }

    [Fact]
    public void An_int_tween_steps_through_rounded_values_and_lands_on_the_end()
    {
        World world = TestWorld.Loaded(w => w.CreateObject("owner"));
        var values = new List<int>();
        world.Tweens.Int(world.Find("owner")!, 0, 7, 0.5f, values.Add).SetEase(Ease.Linear);
        world.Steps(40);

        // The callback comes on each of the 30 frames, though only eight whole numbers lie between
        // 0 and 7, so repeated values are reported too.
        Assert.Equal(30, values.Count);
        Assert.Equal(7, values[^1]);
        // Equal to its own sorted copy means that the sequence never steps back.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.All(values, v => Assert.InRange(v, 0, 7));
    }

    /// <summary>
    /// At scale 0.45 each frame adds 0.0075 s, so 0.5 s needs 66.7 frames and ends on frame 67. The
    /// unscaled tween takes its usual 30 even with time stopped.
    /// </summary>
    [Theory]
    [InlineData(0.45f, false, 67)]
    [InlineData(0f, true, 30)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_do_not(float timeScale, bool unscaled, int frames)
    {
        World world = TestWorld.Loaded(w => w.CreateObject("owner"));
        world.Time.TimeScale = timeScale;
        int completedOnFrame = -1;
        int frame = 0;
        world.Tweens.Float(world.Find("owner")!, 0f, 1f, 0.5f, _ => { })
            .SetUnscaled(unscaled).OnComplete(() => completedOnFrame = frame);
        for (frame = 1; frame <= 200; frame++)
        {
            world.Step(TestWorld.Frame);
        }

        Assert.Equal(frames, completedOnFrame);
    }

    [Fact]
    public void A_tween_dies_with_its_owner_without_completing()
    {
        World world = TestWorld.Loaded(w => w.CreateObject("owner"));
        SceneObject owner = world.Find("owner")!;
        bool completed = false;
        FloatTween tween = world.Tweens.Float(owner, 0f, 1f, 0.5f, _ => { });
        tween.OnComplete(() => completed = true);
        // Five of the 30 frames leave the tween partway when its owner goes; the 60 after that
        // would have been enough to complete it.
        world.Steps(5);
        world.Destroy(owner);
        world.Steps(60);

        Assert.False(completed);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(0, world.Tweens.Count);
    }
}
