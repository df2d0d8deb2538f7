using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Support;

/// <summary>The whole authored game on a store, started the way the hosts start it and stepped at 60 fps.</summary>
internal static class GameLaunch
{
    public const float Frame = 1f / 60f;

    /// <summary>A seeded world with the game scene loaded and ten frames run; <paramref name="errors"/> collects what it reports.</summary>
    public static World Launch(IPreferenceStore store, long seed, out List<Exception> errors) =>
        Launch(store, seed, null, out errors);

    /// <summary>
    /// As <see cref="Launch(IPreferenceStore, long, out List{Exception})"/>, on <paramref name="data"/> when given:
    /// freshly loaded data is what a new start of the program has, catalogue and all.
    /// </summary>
    public static World Launch(IPreferenceStore store, long seed, GameData? data, out List<Exception> errors)
    {
        World world = GameRuntime.CreateWorld(store, seed, null, data is null ? new GameSceneFactory() : new GameSceneFactory(data));
        var seen = new List<Exception>();
        world.ExceptionReported += seen.Add;
        world.MakeCurrent();
        world.LoadSceneNow(0);
        Step(world, 10);
        errors = seen;
        return world;
    }

    /// <summary>
    /// A returning player's store standing on <paramref name="level"/> (counted from 1), the world made on it from
    /// <paramref name="data"/> with the window at <paramref name="size"/> when one is given, the scene loaded and one frame run.
    /// </summary>
    public static World OnLevel(GameData data, int level, long seed = 1, (int Width, int Height)? size = null)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("Times", 1);
        store.SetInt(UiManager.LvlName, level - 1);
        store.SetInt(UiManager.LvlDisplay, level);
        World world = GameRuntime.CreateWorld(store, seed, new Log(), new GameSceneFactory(data));
        world.MakeCurrent();
        if (size is { } s)
        {
            ScreenInfo screen = world.Services.Require<ScreenInfo>();
            (screen.Width, screen.Height) = s;
        }
        world.LoadSceneNow(0);
        world.Step(Frame);
        return world;
    }

    public static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>The object at a path of names from a root object, such as "NamePopup/Card/NameField".</summary>
    public static SceneObject Find(World world, string path)
    {
        int slash = path.IndexOf('/');
        SceneObject root = world.Find(slash < 0 ? path : path[..slash]) ?? throw new Xunit.Sdk.XunitException("no " + path);
        return slash < 0 ? root : root.Node.Find(path[(slash + 1)..])?.SceneObject ?? throw new Xunit.Sdk.XunitException("no " + path);
    }
}
