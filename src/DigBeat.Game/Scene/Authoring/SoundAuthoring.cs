using System.Collections.Concurrent;
using DigBeat.Game.Sounds;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Audio.Synth;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// Builds the sound and haptics services: an "Audio" object with the <see cref="AudioManager"/>,
/// the <see cref="VibrationController"/> and one interface source per sound field, every clip
/// synthesised from the sound bank (plus a quiet music loop made here).
/// </summary>
public static class SoundAuthoring
{
    /// <summary>Name of the music loop's clip.</summary>
    public const string Music = "music";

    public const float MusicVolume = 0.3f;

    /// <summary>Coin blips kept in the coin pool.</summary>
    public const int CoinSources = 3;

    // Clips are plain sample data: made once and shared by every scene load and world.
    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The clip of a sound-bank preset (or <see cref="Music"/>), made on first use.</summary>
    public static AudioClip Clip(string name) =>
        Clips.GetOrAdd(name, static n => new AudioClip(n == Music ? MakeMusic() : SoundBank.Create(n)));

    public static AudioManager Build(World world, SceneNode? parent = null)
    {
        SceneObject root = SceneKit.Obj(world, "Audio", parent);
        AudioManager audio = root.AddComponent<AudioManager>();
        root.AddComponent<VibrationController>();

        AudioSource music = Source(world, root, "Music", Music, MusicVolume);
        music.Loop = true;
        // Starts with the load and comes back by itself when the sound switch turns its source on again.
        music.PlayOnEnable = true;
        audio.audioSourceSfx = music;

        audio.btnClick = Source(world, root, "ButtonClick", SoundBank.Click, 0.8f);
        audio.arrowWinCollide = Source(world, root, "ArrowWinCollide", SoundBank.Sparkle);
        audio.arrowGameCollide = Source(world, root, "ArrowGameCollide", SoundBank.Burst);
        audio.arrowUpgrade = Source(world, root, "ArrowUpgrade", SoundBank.Upgrade);
        audio.coinUpgrade = Source(world, root, "CoinUpgrade", SoundBank.Coin);
        audio.reachedDestination = Source(world, root, "ReachedDestination", SoundBank.Whoosh);
        audio.lvlFail = Source(world, root, "LevelFail", SoundBank.Lose);
        audio.lvlComplete = Source(world, root, "LevelComplete", SoundBank.Win);
        audio.coinSource = new AudioSource?[CoinSources];
        for (int i = 0; i < CoinSources; i++)
        {
            audio.coinSource[i] = Source(world, root, "Coin" + i, SoundBank.Coin, 0.7f);
        }
        return audio;
    }

    // Interface sounds: heard the same wherever the camera is.
    private static AudioSource Source(World world, SceneObject root, string name, string clip, float volume = 1f)
    {
        AudioSource s = SceneKit.Obj(world, name, root.Node).AddComponent<AudioSource>();
        s.Clip = Clip(clip);
        s.Volume = volume;
        s.SpatialBlend = 0f;
        return s;
    }

    // Eight seconds at 120 bpm over C, Am, F, G: a soft bass, a plucked arpeggio, a kick and a hat.
    // Every note ends inside the loop, so the seam does not click.
    private static SynthClip MakeMusic()
    {
        const int rate = 22050;
        const float beat = 0.5f;
        const float bar = 4 * beat;
        ReadOnlySpan<int> roots = [48, 45, 41, 43];
        int[][] chords = [[60, 64, 67, 72], [57, 60, 64, 69], [53, 57, 60, 65], [55, 59, 62, 67]];
        var recipe = new SoundRecipe(rate, seed: 71);
        var pluck = Envelope.ExpDecay(0.09f);
        var bass = Envelope.Adsr(0.01f, 0.1f, 0.6f, 0.08f);
        for (int b = 0; b < roots.Length; b++)
        {
            float start = b * bar;
            for (int q = 0; q < 4; q++)
            {
                float t = start + q * beat;
                recipe.At(t).Tone(Waveform.Triangle, Pitch.Midi(roots[b]), beat * 0.9f, bass, 0.55f);
                // Kick on one and three, hat on the off-beats.
                if (q % 2 == 0)
                {
                    recipe.At(t).Sweep(Waveform.Sine, FrequencySweep.Exponential(130f, 50f), 0.14f, Envelope.ExpDecay(0.04f), 0.6f);
                }
                recipe.At(t + beat * 0.5f).Noise(0.04f, Envelope.ExpDecay(0.01f), Filter.HighPass(6000f), 0.12f);
            }
            for (int e = 0; e < 8; e++)
            {
                int note = chords[b][e % 4 == 3 ? 1 : e % 4] + (e >= 4 ? 12 : 0);
                recipe.At(start + e * beat * 0.5f)
                    .Tone(Waveform.Square, Pitch.Midi(note), beat * 0.45f, pluck, 0.18f, Filter.LowPass(3000f));
            }
        }
        recipe.At(roots.Length * bar - 0.01f).Rest(0.01f);
        return recipe.NormalizeTo(0.6f).Render(Music);
    }
}
