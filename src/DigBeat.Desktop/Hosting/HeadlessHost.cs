using DigBeat.Desktop.Audio;
using DigBeat.Desktop.CommandLine;
using DigBeat.Game.Autoplay;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Scene;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// Runs the game without a window: loads scene 0, steps a fixed number of frames of exactly
/// 1/60 s (so a seed repeats a run to the frame), saves the preferences and exits 0.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    /// <summary>The frame length the game asks for (60 frames per second).</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Safety cap on the frames of one attempt with <c>--attempts</c> (and no <c>--frames</c>): three minutes, twice the longest level and its screens.</summary>
    public const int FramesPerAttemptCap = 3 * 60 * 60;

    /// <summary>Exit code of an <c>--attempts</c> run that hit its frame cap first.</summary>
    public const int CapReached = 1;

    private readonly ISceneFactory _scenes;
    private readonly ILogSink _sink;
    private readonly Log _log;
    private readonly GameStorage _storage;
    private readonly TextWriter _output;

    public HeadlessHost(ISceneFactory scenes, ILogSink sink, Log log, GameStorage storage, TextWriter output)
    {
        _scenes = scenes;
        _sink = sink;
        _log = log;
        _storage = storage;
        _output = output;
    }

    /// <summary>The world of the last run, for whoever wants to look at it afterwards.</summary>
    public World? World { get; private set; }

    public int Run(GameOptions options)
    {
        int frames = options.Frames ?? (options.Attempts is int wanted
            ? (int)Math.Min(int.MaxValue, (long)wanted * FramesPerAttemptCap)
            : GameOptions.DefaultHeadlessFrames);
        World world = WorldSetup.Create(options, _scenes, _log, _storage.Store);
        // Silent time on the game clock, recorded when asked: one seed writes the same bytes.
        using AudioRecorder? recorder = AudioOut.Record(new SilentAudioBackend(world.Time), options.AudioOutPath);
        if (recorder is not null)
        {
            world.Services.Set<IAudioBackend>(recorder);
        }
        using AutoplaySession? session = options.Autoplay || options.Attempts is not null
            ? new AutoplaySession(world, options.Autoplay, options.Attempts)
            : null;
        int printed = 0;
        int stepped = 0;
        World = world;
        int exceptions = 0;
        world.ExceptionReported += _ => exceptions++;
        try
        {
            world.LoadSceneNow(0);
            for (; stepped < frames && session?.IsFinished != true && !ShutdownSignals.IsRequested; stepped++)
            {
                GameFrame.Step(world, session, FrameSeconds);
                for (; session is not null && printed < session.Lines.Count; printed++)
                {
                    _output.WriteLine(session.Lines[printed]);
                }
            }
        }
        finally
        {
            world.Prefs.Flush();
        }
        if (ShutdownSignals.Received is string signal)
        {
            // Part of the run's summary, printed whatever the log level.
            _sink.Write(LogLevel.Info, $"{signal}: saved and stopped after {stepped} frames");
        }
        if (options.Attempts is not null)
        {
            // Stdout holds only the attempt lines; the rest goes to the log.
            if (session?.IsFinished != true && !ShutdownSignals.IsRequested)
            {
                world.Log.Error($"headless: {frames} frames stepped and only {session?.Lines.Count ?? 0} of {options.Attempts} attempts ended");
                return CapReached;
            }
            // The summary line goes to the sink whatever its level.
            _sink.Write(LogLevel.Info, $"headless: {stepped} frames, {world.Time.UnscaledTime:0.000} s, {exceptions} exceptions{WorldSetup.SeedNote(world)}");
            return 0;
        }
        _output.WriteLine($"headless: {stepped} frames, {world.Time.UnscaledTime:0.000} s, {world.Objects.Count} objects, {exceptions} exceptions{WorldSetup.SeedNote(world)}");
        return 0;
    }
}
