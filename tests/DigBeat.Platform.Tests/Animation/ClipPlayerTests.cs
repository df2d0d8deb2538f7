/*
 * Checks ClipPlayer, which plays a single clip on an object without states or parameters:
 * starting, stopping, holding the last pose and starting by itself. Treasure builds a scene in
 * which a gem rises by 1 in half a second, and Rise measures how far it has come. Steps are a
 * sixtieth of a second, so 30 of them play the clip once.
 */
using System.Numerics;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// Not zero, so that a clip which set positions outright instead of adding to the rest pose
    /// would be noticed.
    /// </summary>
    private static readonly Vector3 GemRest = new(0f, 0.5f, 0f);

    /// <summary>A treasure whose "Gem" child rises by 1 over a 0.5 s clip.</summary>
    private static (World World, ClipPlayer Player, SceneNode Gem) Treasure(bool playAutomatically = false, bool looping = false, bool withClip = true)
    {
        World world = TestWorld.Loaded(w =>
        {
            SceneObject treasure = w.CreateObject("Treasure");
            w.CreateObject("Gem", treasure.Node).Node.LocalPosition = GemRest;
            var rise = new AnimationClip("Rise", 0.5f, looping);
            // Key times are in seconds, so 0.5 is the end of this clip.
            rise.Track("Gem").AddPositionKey(0f, Vector3.Zero).AddPositionKey(0.5f, Vector3.UnitY);
            ClipPlayer player = treasure.AddComponent<ClipPlayer>();
            player.Clip = withClip ? rise : null;
            // Set while the scene is being built, so that it is in place before the first step.
            player.PlayAutomatically = playAutomatically;
        });
        SceneObject obj = world.Find("Treasure")!;
        return (world, obj.GetComponent<ClipPlayer>()!, obj.Node.Find("Gem")!);
    }

    private static float Rise(SceneNode gem) => gem.LocalPosition.Y - GemRest.Y;

    [Fact]
    public void Play_runs_the_clip_to_its_end_then_stops_holding_the_last_pose()
    {
        var (world, player, gem) = Treasure();
        // Without Play nothing may move, however long the world runs.
        world.Steps(5);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, Rise(gem));

        player.Play();
        Assert.True(player.IsPlaying);
        world.Steps(15);
        Assert.Equal(0.5f, Rise(gem), 3);
        // Makes 35 frames in all, past the 30 of the clip, so it has ended by itself.
        world.Steps(20);

        Assert.False(player.IsPlaying);
        Assert.Equal(1f, Rise(gem), 4);

        player.Play(); // again from the start
        // Three frames are 0.05 s, a tenth of the clip, so the gem is at 0.1 and not still at the
        // top.
        world.Steps(3);
        Assert.Equal(0.1f, Rise(gem), 3);
    }

    [Fact]
    public void Stop_ends_play_and_leaves_the_pose_where_it_is()
    {
        // A looping clip does not end by itself, so only Stop can have ended it.
        var (world, player, gem) = Treasure(looping: true);
        player.Play();
        world.Steps(12);
        player.Stop();
        world.Steps(30);

        Assert.False(player.IsPlaying);
        // Twelve frames are 0.2 s of 0.5 s, hence 0.4.
        Assert.Equal(0.4f, Rise(gem), 3);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)] // nothing to play
    public void Play_automatically_starts_on_enable(bool playAutomatically, bool withClip, bool playing)
    {
        var (world, player, _) = Treasure(playAutomatically, withClip: withClip);
        world.Steps(1);

        Assert.Equal(playing, player.IsPlaying);
    }
}
