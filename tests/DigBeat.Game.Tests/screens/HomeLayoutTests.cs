using System.Numerics;
using DigBeat.Game.Framing;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Screens;

/// <summary>The home screen as the window shows it at several shapes: the digger in sight, not under PLAY.</summary>
public sealed class HomeLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 900)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void PLAY_leaves_the_digger_and_its_ring_in_sight(int width, int height)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("SetDef", 1);
        store.SetInt("NameSet", 1);
        World world = Launch(store, seed: 2, out List<Exception> errors);
        ScreenInfo screen = world.Services.Get<ScreenInfo>()!;
        (screen.Width, screen.Height) = (width, height);
        Step(world, 120);

        LevelManager levels = LevelManager.instance;
        var camera = levels.thisLevel.cameraMain.willMoveThis;
        // The feet and a little in front of them, where the ring under the digger lies.
        Vector3 feet = levels.thisLevel.m_MainPlayer.Node.Position - new Vector3(0f, 0f, 0.9f);
        Assert.True(ScreenProjection.TryProject(camera.Node.Position, camera.Node.Forward, camera.FieldOfView,
            width / (float)height, feet, out Vector2 picture));
        Vector2 at = ScreenProjection.ToCanvas(picture, screen.CanvasSize);
        UiBox play = UiLayout.GetCanvasBox(Find(world, "HomeScreen/PlayButton").GetComponent<UiRect>()!, screen);

        Assert.True(at.Y < play.Y, $"the digger's ring at canvas y {at.Y:0} reaches PLAY's top at {play.Y:0}");
        Assert.Empty(errors);
    }
}
