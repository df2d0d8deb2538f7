using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;
using DigBeat.Platform.UI;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// Plays many attempts headless with random input (<see cref="RandomPlayer"/>) on one installation
/// and checks that the game holds up: no exception escapes a callback, the log has no error line,
/// managed memory stays flat after the warm-up, and the stored "Coins", "Level" and "LvlDisplay"
/// stay in bounds after every attempt. An attempt is one scene load: it ends with the reload after
/// its result, with a reload a press asked for, or at its time cap (then the soak reloads).
/// </summary>
public sealed class Soak
{
    private readonly Func<GameData> _load;

    /// <param name="load">Loads the game's data, afresh for each run like a launch; null loads the shipped data.</param>
    public Soak(Func<GameData>? load = null)
    {
        _load = load ?? (() => GameDataLoader.Load());
    }

    /// <param name="attemptEnded">Hears the count of ended attempts after each one.</param>
    public SoakReport Run(SoakOptions options, Log? log = null, Action<int>? attemptEnded = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Attempts, 1);
        GameData data = _load();
        var report = new SoakReport(options);
        var errors = new ErrorCounter();
        log ??= new Log();
        log.AddSink(errors);
        var store = new InMemoryPreferenceStore();
        World world = GameRuntime.CreateWorld(store, options.Seed, log, new GameSceneFactory(data));
        world.MakeCurrent();
        world.ExceptionReported += report.AddException;
        using var tracker = new AttemptTracker(world);
        // Its own source, so the input does not shift the game's random numbers.
        var player = new RandomPlayer(world, new SeededRandom(unchecked(options.Seed * 31 + 17)));
        FeedbackCues? cues = world.Services.Get<FeedbackCues>();

        world.LoadSceneNow(0);
        for (int attempt = 1; attempt <= options.Attempts; attempt++)
        {
            AttemptEnding ending = PlayOne(world, tracker, player, cues, options, out string? capNote);
            report.AddAttempt(ending);
            if (capNote is not null)
            {
                report.AddCapNote($"attempt {attempt}: {capNote}");
            }
            CheckStore(store, data.Levels.Count, attempt, report);
            if (attempt == options.WarmUpAttempts && attempt < options.Attempts)
            {
                report.MemoryAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
            }
            attemptEnded?.Invoke(attempt);
        }

        report.MemoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        foreach (AttemptResult r in tracker.Results)
        {
            if (r.Won)
            {
                report.Wins++;
            }
            else
            {
                report.Losses++;
            }
        }
        report.GameSeconds = world.Time.UnscaledTime;
        report.Presses = player.Presses;
        report.KeysTyped = player.KeysTyped;
        report.ErrorLines = errors.Errors;
        report.FirstErrorLines = errors.FirstErrors;
        report.WarningLines = errors.Warnings;
        return report;
    }

    // Steps until the scene reloads; a soak reload ends a result left standing and an attempt past its cap.
    private static AttemptEnding PlayOne(World world, AttemptTracker tracker, RandomPlayer player, FeedbackCues? cues, SoakOptions options, out string? capNote)
    {
        capNote = null;
        int load = world.LoadCount;
        double start = world.Time.UnscaledTime;
        double? resultAt = null;
        while (true)
        {
            player.BeforeStep();
            world.Step(options.FrameSeconds);
            cues?.Advance(options.FrameSeconds);
            if (world.LoadCount != load)
            {
                return resultAt is null ? AttemptEnding.Reload : AttemptEnding.Result;
            }
            tracker.AfterStep();
            double now = world.Time.UnscaledTime;
            if (resultAt is null && tracker.CurrentEnded)
            {
                resultAt = now;
            }
            if (resultAt is double at && now - at >= options.AfterResultSeconds)
            {
                world.LoadSceneNow(0);
                return AttemptEnding.Result;
            }
            if (resultAt is null && now - start >= options.AttemptCapSeconds)
            {
                capNote = Showing(world);
                world.LoadSceneNow(0);
                return AttemptEnding.Capped;
            }
        }
    }

    // Where a capped attempt stood: the game state and the buttons a press could reach.
    private static string Showing(World world)
    {
        var buttons = new List<UiButton>();
        world.FindComponents(buttons);
        var names = new List<string>();
        foreach (UiButton b in buttons)
        {
            if (ButtonFinder.IsPressable(b))
            {
                names.Add(b.SceneObject.Name);
            }
        }
        string state = UiManager.Instance is { } ui && ui.World == world ? ui.stGame.ToString() : "no game";
        if (state == nameof(GameState.Play) && GameManager.instance is { } game && game.World == world)
        {
            // A long dawdle on the screens leaves the level running at the cap: the clock tells it from a stuck one.
            state += $" with {game.m_TotalTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s left";
        }
        return $"{state}, pressable: {(names.Count == 0 ? "none" : string.Join(", ", names))}";
    }

    private static void CheckStore(IPreferenceStore store, int levels, int attempt, SoakReport report)
    {
        int coins = store.GetInt(UiManager.CoinString);
        int level = store.GetInt(UiManager.LvlName);
        int display = store.GetInt(UiManager.LvlDisplay);
        if (coins < 0)
        {
            report.AddStoreProblem($"after attempt {attempt}: \"Coins\" is {coins}");
        }
        if (level < 0 || level >= levels)
        {
            report.AddStoreProblem($"after attempt {attempt}: \"Level\" is {level}, not an index into the {levels} levels");
        }
        if (display < 1)
        {
            report.AddStoreProblem($"after attempt {attempt}: \"LvlDisplay\" is {display}");
        }
        int fill = store.GetInt(SkinManager.SkinFillKey);
        if (fill < 0 || fill > SkinManager.FullFill)
        {
            report.AddStoreProblem($"after attempt {attempt}: \"{SkinManager.SkinFillKey}\" is {fill}, outside 0 … {SkinManager.FullFill}");
        }
    }
}
