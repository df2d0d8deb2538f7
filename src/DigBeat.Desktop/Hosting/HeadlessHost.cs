using DigBeat.Desktop.CommandLine;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// Runs the game without a window: loads scene 0, steps a fixed number of frames of exactly
/// 1/60 s (so a seed repeats a run to the frame), saves the preferences and exits 0.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    /// <summary>The frame length the game asks for (60 frames per second).</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly ISceneFactory _scenes;
    private readonly ILogSink _sink;
    private readonly TextWriter _output;

    public HeadlessHost(ISceneFactory scenes, ILogSink sink, TextWriter output)
    {
        _scenes = scenes;
        _sink = sink;
        _output = output;
    }

    /// <summary>The world of the last run, for whoever wants to look at it afterwards.</summary>
    public World? World { get; private set; }

    public int Run(GameOptions options)
    {
        int frames = options.Frames ?? GameOptions.DefaultHeadlessFrames;
        World world = WorldSetup.Create(options, _scenes, _sink);
        World = world;
        int exceptions = 0;
        world.ExceptionReported += _ => exceptions++;
        try
        {
            world.LoadSceneNow(0);
            FeedbackCues? cues = world.Services.Get<FeedbackCues>();
            for (int i = 0; i < frames; i++)
            {
                world.Step(FrameSeconds);
                // Cues run on real time; here a frame is exactly 1/60 s of it.
                cues?.Advance(FrameSeconds);
            }
        }
        finally
        {
            world.Prefs.Flush();
        }
        _output.WriteLine($"headless: {frames} frames, {world.Time.UnscaledTime:0.000} s, {world.Objects.Count} objects, {exceptions} exceptions");
        return 0;
    }
}
