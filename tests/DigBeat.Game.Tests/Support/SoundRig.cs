using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;

namespace DigBeat.Game.Tests.Support;

/// <summary>
/// A scene with the sound and haptics services: an <see cref="AudioManager"/> whose every field holds
/// a one-second source, and a <see cref="VibrationController"/>. Extra objects come from <c>more</c>.
/// </summary>
internal sealed class SoundRig : ISceneFactory
{
    private readonly Action<World, SoundRig>? _more;

    private SoundRig(Action<World, SoundRig>? more)
    {
        _more = more;
    }

    public World World { get; private set; } = null!;

    public AudioManager Audio { get; private set; } = null!;

    public VibrationController Vibration { get; private set; } = null!;

    public CueVibration Motor => (CueVibration)World.Services.Require<IVibration>();

    /// <summary>A loaded world; <paramref name="stored"/> is written to the store before the load.</summary>
    public static SoundRig Load(Action<World, SoundRig>? more = null, long seed = 1, params (string Key, int Value)[] stored)
    {
        var rig = new SoundRig(more);
        rig.World = DigBeat.Game.Scene.GameRuntime.CreateTestWorld(seed, rig);
        foreach ((string key, int value) in stored)
        {
            rig.World.Prefs.SetInt(key, value);
        }
        rig.World.LoadSceneNow(0);
        return rig;
    }

    public void Build(World world, int sceneIndex)
    {
        SceneObject root = world.CreateObject("Audio");
        Audio = root.AddComponent<AudioManager>();
        Audio.audioSourceSfx = Source(world, root, "Music");
        Audio.btnClick = Source(world, root, "Click");
        Audio.arrowWinCollide = Source(world, root, "ArrowWin");
        Audio.arrowGameCollide = Source(world, root, "ArrowGame");
        Audio.arrowUpgrade = Source(world, root, "ArrowUpgrade");
        Audio.coinUpgrade = Source(world, root, "CoinUpgrade");
        Audio.reachedDestination = Source(world, root, "Reached");
        Audio.lvlFail = Source(world, root, "Fail");
        Audio.lvlComplete = Source(world, root, "Complete");
        Audio.coinSource = [Source(world, root, "Coin0"), Source(world, root, "Coin1")];
        Vibration = world.CreateObject("Vibration").AddComponent<VibrationController>();
        _more?.Invoke(world, this);
    }

    /// <summary>The sources the sound switch turns on and off, as the scene wires them.</summary>
    public AudioSource[] SwitchedSources =>
    [
        Audio.audioSourceSfx!, Audio.btnClick!, Audio.lvlFail!, Audio.lvlComplete!, Audio.reachedDestination!,
        Audio.coinSource[0]!, Audio.coinSource[1]!,
    ];

    /// <summary>The sources the sound switch leaves alone.</summary>
    public AudioSource[] UnswitchedSources =>
        [Audio.arrowWinCollide!, Audio.arrowGameCollide!, Audio.arrowUpgrade!, Audio.coinUpgrade!];

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }

    private static AudioSource Source(World world, SceneObject parent, string name)
    {
        AudioSource s = world.CreateObject(name, parent.Node).AddComponent<AudioSource>();
        s.Clip = new AudioClip(name, 8000, new short[8000]);
        return s;
    }
}
