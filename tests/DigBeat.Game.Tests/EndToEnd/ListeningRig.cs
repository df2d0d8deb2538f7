using System.Numerics;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Game.Kinds;
using DigBeat.Game.Scene;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.EndToEnd;

/// <summary>
/// The game headless with its sound recorded as --audio-out records it, on a field of one hole and
/// no rivals, played from the player's side: buttons pressed by pointer, the digger held where a
/// test puts it.
/// </summary>
internal sealed class ListeningRig : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Where the one hole is; the digger starts well away from it.</summary>
    public static readonly Vector3 HoleAt = Vector3.Zero;

    /// <summary>The detector's steps on this field: 240 within 5 m, 180 within 6.7, 120 within 13.3, 60 within 40.</summary>
    public static readonly DetectorRings Rings = new(5f, 40f / 6f, 40f / 3f, 40f);

    private readonly MemoryStream _wav = new();

    /// <summary>Where the second hole is, when the rig has one: a mound with nothing under it.</summary>
    public static readonly Vector3 EmptyAt = new(8f, 0f, 0f);

    /// <summary>Where the second treasure's hole is, when the rig buries two.</summary>
    public static readonly Vector3 SecondAt = new(9f, 0f, 0f);

    /// <param name="emptyMound">Adds a second hole at <see cref="EmptyAt"/>; the treasure goes in the hole at <see cref="HoleAt"/>.</param>
    /// <param name="secondTreasure">Adds a second hole at <see cref="SecondAt"/>, and a treasure in each hole.</param>
    public ListeningRig(long seed = 1, bool emptyMound = false, bool secondTreasure = false)
    {
        GameData shipped = AutoplayRig.GameData;
        var holes = new List<HoleData> { new(new GroundPoint(HoleAt.X, HoleAt.Z), [Vector3.Zero]) };
        if (emptyMound)
        {
            holes.Add(new HoleData(new GroundPoint(EmptyAt.X, EmptyAt.Z), [Vector3.Zero]));
        }
        if (secondTreasure)
        {
            // Every hole gives each template its orientation.
            holes = [.. holes.Select(h => h with { LocalRot = [Vector3.Zero, Vector3.Zero] })];
            holes.Add(new HoleData(new GroundPoint(SecondAt.X, SecondAt.Z), [Vector3.Zero, Vector3.Zero]));
        }
        var level = PlainLevel.Make("Listening", emptyMound ? 0 : holes.Count, 25, new GroundPoint(0f, -25f), new FieldBounds(-30f, 30f, -30f, 30f),
            Templates(secondTreasure), holes, rings: Rings);
        var data = new GameData([level], shipped.Skins, shipped.Upgrades);
        World = GameRuntime.CreateWorld(new InMemoryPreferenceStore(), seed, new Log(), new GameSceneFactory(data));
        Recorder = new AudioRecorder(new SilentAudioBackend(World.Time), _wav, ownsOutput: false);
        World.Services.Set<IAudioBackend>(Recorder);
        World.ExceptionReported += Errors.Add;
        World.MakeCurrent();
        World.LoadSceneNow(0);
        if (emptyMound)
        {
            // The one treasure goes under the first hole, so the test knows which mound is empty.
            LevelManager.instance.thisLevel.spawnInstant(LevelManager.instance.thisLevel.m_TreasureManager.AvailableHoles[0]);
        }
        Step(30);
        Press("OkButton");
    }

    public World World { get; }

    // One template a treasure buried at the start.
    private static List<TreasureTemplateData> Templates(bool two)
    {
        var templates = new List<TreasureTemplateData> { new("chest", TreasureLooks.Chest, 50, Vector3.Zero) };
        if (two)
        {
            templates.Add(new TreasureTemplateData("coins", TreasureLooks.Coins, 40, Vector3.Zero));
        }
        return templates;
    }

    public AudioRecorder Recorder { get; }

    public List<Exception> Errors { get; } = new();

    /// <summary>Seconds recorded so far.</summary>
    public double Now => Recorder.FramesWritten / (double)Recorder.SampleRate;

    public PlayerController Player => LevelManager.instance.thisLevel.m_MainPlayer;

    public void Press(string button)
    {
        World.Find(button)!.GetComponent<UiButton>()!.Press();
        Step(15);
    }

    /// <summary>Presses Play and steps through the countdown.</summary>
    public void Play()
    {
        Press("PlayButton");
        for (int i = 0; i < 10 * 60 && UiManager.Instance.stGame != GameState.Play; i++)
        {
            Step();
        }
        Assert.Equal(GameState.Play, UiManager.Instance.stGame);
    }

    /// <summary>Keeps the digger <paramref name="distance"/> from the hole for <paramref name="seconds"/>.</summary>
    public void HoldAt(float distance, float seconds) => HoldAt(new Vector3(distance, 0f, 0f), seconds);

    /// <summary>Keeps the digger at <paramref name="fromHole"/> off the hole for <paramref name="seconds"/>.</summary>
    public void HoldAt(Vector3 fromHole, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            Player.Node.Position = HoleAt + fromHole;
            Step();
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            GameFrame.Step(World, null, Frame);
        }
    }

    /// <summary>Ends the recording and reads it back.</summary>
    public WavFile Recording()
    {
        Recorder.Dispose();
        return WavFile.Read(_wav.ToArray());
    }

    public void Dispose() => Recorder.Dispose();
}
