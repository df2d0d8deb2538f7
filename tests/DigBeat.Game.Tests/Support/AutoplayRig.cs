using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Support;

/// <summary>
/// One installation (an in-memory store) and the world of the current run, stepped headless at
/// 60 frames a second with an autoplay session around every step, the way the hosts run it.
/// </summary>
internal sealed class AutoplayRig : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Frames any single attempt may take here: twice the longest level with its screens.</summary>
    public const int FramesPerAttempt = 3 * 60 * 60;

    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    /// <param name="data">The program's data; the data shared by every rig when null. Fresh data is a new start of the program.</param>
    public AutoplayRig(long seed, InMemoryPreferenceStore? store = null, bool autoplay = true, int? attempts = null, GameData? data = null)
    {
        Store = store ?? new InMemoryPreferenceStore();
        // Data of its own unless given, as a launch loads it: the skin catalogue keeps its progress in memory,
        // so data shared with earlier rigs would make a seed play as the tests before it left it.
        World = GameRuntime.CreateWorld(Store, seed, new Log(), new GameSceneFactory(data ?? GameDataLoader.Load()));
        World.ExceptionReported += Errors.Add;
        World.MakeCurrent();
        Session = new AutoplaySession(World, autoplay, attempts);
        World.LoadSceneNow(0);
    }

    public InMemoryPreferenceStore Store { get; }

    public World World { get; }

    public AutoplaySession Session { get; }

    public List<Exception> Errors { get; } = new();

    public IReadOnlyList<AttemptResult> Results => Session.Tracker.Results;

    public static GameData GameData => Data.Value;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Session.BeforeStep();
            World.Step(Frame);
            Session.AfterStep();
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="cap"/> frames.</summary>
    public void StepUntil(Func<bool> done, int cap = FramesPerAttempt, string what = "the condition")
    {
        for (int i = 0; i < cap; i++)
        {
            if (done())
            {
                return;
            }
            Step();
        }
        Assert.Fail($"{what} did not happen within {cap} frames");
    }

    public void StepUntilFinished() =>
        StepUntil(() => Session.IsFinished, FramesPerAttempt * (Session.Attempts ?? 1), "the session's end");

    public GameState State => UiManager.Instance.stGame;

    public bool Shown(string name) => World.Find(name)?.ActiveInHierarchy == true;

    public int Stored(string key) => Store.GetInt(key);

    public void Dispose() => Session.Dispose();
}
