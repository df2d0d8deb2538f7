using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Sprites;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Tools.Screens;

/// <summary>
/// A fresh installation toured headless through every screen (<see cref="ScreenTour"/>) at one window
/// size, each screen looked at by a <see cref="ScreenAudit"/>: one "screen: widget: problem" line per
/// problem, in the order met.
/// </summary>
internal static class ScreenCheck
{
    /// <summary>Seed of the tour: the same screens, names and numbers every run.</summary>
    public const long Seed = 1;

    /// <param name="data">The game's data.</param>
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    /// <param name="metrics">The window's font metrics; null measures nothing (texts are then not checked for fit or overlap).</param>
    /// <param name="shape">Changes the scene after every load (tests plant problems with it).</param>
    /// <param name="stopped">Called at every stop of the tour, before the look.</param>
    public static List<string> Run(GameData data, int width, int height, FontMetrics? metrics,
        Action<World>? shape = null, Action<string, World>? stopped = null, int level = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, data.Levels.Count);
        var screen = new ScreenInfo { Width = width, Height = height };
        // A fresh installation but for the level it stands on, as a level jump leaves it.
        var store = new InMemoryPreferenceStore();
        store.SetInt(UiManager.LvlName, level - 1);
        store.SetInt(UiManager.LvlDisplay, level);
        World world = GameRuntime.CreateWorld(store, Seed, new Log(), new GameSceneFactory(data));
        world.Services.Set(screen);
        var lines = new List<string>();
        string current = ScreenTour.NamePopup;
        world.ExceptionReported += e => lines.Add($"{current}: game: {e.GetType().Name}: {e.Message}");
        if (shape is not null)
        {
            world.SceneLoaded += w => shape(w);
        }
        var known = new HashSet<string>(SpriteCatalog.Entries.Select(e => e.Name), StringComparer.Ordinal);
        int skins = data.Skins.allSkinsBoys.Count == 0 ? 0 : data.Skins.allSkinsBoys[0].allSkins.Count;
        for (int i = 0; i < skins; i++)
        {
            known.Add(ProgressionAuthoring.SkinSprite(i));
            known.Add(ProgressionAuthoring.SkinSprite(i) + SkinPortraits.BackgroundSuffix);
        }
        Func<ReadOnlySpan<char>, float, Vector2> measure = metrics is null
            ? static (_, _) => Vector2.Zero
            : (text, size) => metrics.Measure(text, size, FontWeight.Bold);
        var audit = new ScreenAudit(measure, known.Contains);
        var tour = new ScreenTour(world);
        tour.Run(name =>
        {
            current = name;
            stopped?.Invoke(name, world);
            foreach (string problem in audit.Run(world, screen))
            {
                lines.Add($"{name}: {problem}");
            }
        });
        lines.AddRange(tour.Problems);
        return lines;
    }
}
