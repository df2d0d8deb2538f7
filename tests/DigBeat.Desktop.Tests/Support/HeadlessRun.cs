using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Tests.Support;

/// <summary>The game's command line run in this process with a headless host, its log lines going to the test's sink.</summary>
internal static class HeadlessRun
{
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    /// <summary>Runs <paramref name="args"/> (with <c>--headless</c> among them) as the game would, and returns its exit code.</summary>
    public static int Run(string[] args, ILogSink sink) =>
        new GameCommandLine().Run(args, o =>
        {
            Log log = WorldSetup.CreateLog(o, sink);
            using GameStorage storage = GameStorage.Open(o.PrefsPath, log);
            return new HeadlessHost(new GameSceneFactory(Data.Value), sink, log, storage, new StringWriter()).Run(o);
        }, new StringWriter(), new StringWriter());
}
