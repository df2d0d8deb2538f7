using DigBeat.Platform.Audio.Synth;

namespace DigBeat.Game.Sounds;

/// <summary>
/// The game's sound effects as synthesiser recipes, made in code at start-up. Each preset has a
/// fixed noise seed, so a preset sounds the same on every run and every device.
/// </summary>
public static class SoundBank
{
    /// <summary>Treasure beacon beep.</summary>
    public const string Beep = "beep";
    /// <summary>Higher beacon beep for the nearest band.</summary>
    public const string BeepHigh = "beep_high";
    /// <summary>Interface button click.</summary>
    public const string Click = "click";
    /// <summary>Coins paid.</summary>
    public const string Coin = "coin";
    /// <summary>One dig stroke into clay.</summary>
    public const string Dig = "dig";
    /// <summary>Treasure bursting after it rose.</summary>
    public const string Burst = "burst";
    /// <summary>Treasure rising with a glitter.</summary>
    public const string Sparkle = "sparkle";
    /// <summary>Level won.</summary>
    public const string Win = "win";
    /// <summary>Level lost.</summary>
    public const string Lose = "lose";
    /// <summary>One tick of the 3, 2, 1 countdown.</summary>
    public const string Countdown = "countdown";
    /// <summary>The "GO!" that ends the countdown.</summary>
    public const string Go = "go";
    /// <summary>Upgrade bought.</summary>
    public const string Upgrade = "upgrade";
    /// <summary>Screen or panel sliding in.</summary>
    public const string Whoosh = "whoosh";
    /// <summary>Refused action, e.g. too few coins.</summary>
    public const string Error = "error";
    /// <summary>A mound with nothing under it, stepped on: a short dull knock.</summary>
    public const string EmptyMound = "empty_mound";

    private static readonly string[] AllNames =
    {
        Beep, BeepHigh, Click, Coin, Dig, Burst, Sparkle, Win, Lose, Countdown, Go, Upgrade, Whoosh, Error, EmptyMound,
    };

    /// <summary>Names of all presets.</summary>
    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>True when <paramref name="name"/> is a preset.</summary>
    public static bool Contains(string name) => Array.IndexOf(AllNames, name) >= 0;

    /// <summary>Renders preset <paramref name="name"/>; unknown names throw.</summary>
    public static SynthClip Create(string name, int sampleRate = SoundRecipe.DefaultSampleRate) => name switch
    {
        Beep => MakeBeep(sampleRate, 1200f, 0.06f).Render(name),
        BeepHigh => MakeBeep(sampleRate, 1800f, 0.05f).Render(name),
        Click => MakeClick(sampleRate).Render(name),
        Coin => MakeCoin(sampleRate).Render(name),
        Dig => MakeDig(sampleRate).Render(name),
        Burst => MakeBurst(sampleRate).Render(name),
        Sparkle => MakeSparkle(sampleRate).Render(name),
        Win => MakeWin(sampleRate).Render(name),
        Lose => MakeLose(sampleRate).Render(name),
        Countdown => MakeCountdown(sampleRate).Render(name),
        Go => MakeGo(sampleRate).Render(name),
        Upgrade => MakeUpgrade(sampleRate).Render(name),
        Whoosh => MakeWhoosh(sampleRate).Render(name),
        Error => MakeError(sampleRate).Render(name),
        EmptyMound => MakeEmptyMound(sampleRate).Render(name),
        _ => throw new ArgumentException($"No sound preset named \"{name}\".", nameof(name)),
    };

    /// <summary>Renders every preset, keyed by name.</summary>
    public static Dictionary<string, SynthClip> CreateAll(int sampleRate = SoundRecipe.DefaultSampleRate)
    {
        var clips = new Dictionary<string, SynthClip>(AllNames.Length, StringComparer.Ordinal);
        foreach (var name in AllNames)
        {
            clips[name] = Create(name, sampleRate);
        }
        return clips;
    }

    // Low-passed square: the chiptune edge stays but stops being shrill on a phone speaker.
    private static SoundRecipe MakeBeep(int rate, float hz, float seconds) =>
        new SoundRecipe(rate)
            .Tone(Waveform.Square, hz, seconds, Envelope.ExpDecay(0.018f), filter: Filter.LowPass(6000f));

    private static SoundRecipe MakeClick(int rate) =>
        new SoundRecipe(rate, seed: 11)
            .Sweep(Waveform.Sine, FrequencySweep.Exponential(2400f, 700f), 0.018f, Envelope.ExpDecay(0.004f, 0.0005f))
            .At(0f)
            .Noise(0.01f, Envelope.ExpDecay(0.002f, 0.0005f), Filter.HighPass(3000f), 0.4f)
            .NormalizeTo(0.6f);

    private static SoundRecipe MakeCoin(int rate) =>
        new SoundRecipe(rate)
            .Sweep(Waveform.Sine, FrequencySweep.Exponential(Pitch.Midi(83), Pitch.Midi(84)), 0.07f, Envelope.ExpDecay(0.05f))
            .Sweep(Waveform.Sine, FrequencySweep.Exponential(Pitch.Midi(88), Pitch.Midi(89)), 0.22f, Envelope.ExpDecay(0.08f))
            // A quiet octave above gives the blips a metallic ring.
            .At(0.07f)
            .Tone(Waveform.Triangle, Pitch.Midi(100), 0.16f, Envelope.ExpDecay(0.04f), 0.15f);

    // Earth is band-limited noise falling in pitch, over a soft low thump.
    private static SoundRecipe MakeDig(int rate) =>
        new SoundRecipe(rate, seed: 23)
            .Noise(0.16f, Envelope.Adsr(0.004f, 0.05f, 0.35f, 0.09f),
                Filter.Sweeping(FilterKind.BandPass, FrequencySweep.Exponential(1100f, 250f), 1.2f))
            .At(0f)
            .Sweep(Waveform.Sine, FrequencySweep.Exponential(140f, 60f), 0.09f, Envelope.ExpDecay(0.03f), 0.5f);

    private static SoundRecipe MakeBurst(int rate) =>
        new SoundRecipe(rate, seed: 37)
            .Noise(0.3f, Envelope.ExpDecay(0.07f, 0.001f),
                Filter.Sweeping(FilterKind.LowPass, FrequencySweep.Exponential(5000f, 300f)))
            .At(0f)
            .Sweep(Waveform.Sine, FrequencySweep.Exponential(200f, 45f), 0.2f, Envelope.ExpDecay(0.06f), 0.7f);

    // Overlapping high blips climbing a pentatonic scale, fading as they rise.
    private static SoundRecipe MakeSparkle(int rate)
    {
        ReadOnlySpan<int> notes = [84, 88, 91, 96, 100, 103, 108];
        var recipe = new SoundRecipe(rate);
        for (int i = 0; i < notes.Length; i++)
        {
            recipe.At(i * 0.04f)
                .Tone(Waveform.Sine, Pitch.Midi(notes[i]), 0.12f, Envelope.ExpDecay(0.035f), 1f - i * 0.1f);
        }
        return recipe.NormalizeTo(0.7f);
    }

    private static SoundRecipe MakeWin(int rate)
    {
        ReadOnlySpan<float> run = [Pitch.Midi(72), Pitch.Midi(76), Pitch.Midi(79)];
        var lead = Envelope.Adsr(0.005f, 0.04f, 0.7f, 0.03f);
        var last = Envelope.Adsr(0.005f, 0.1f, 0.6f, 0.25f);
        var soften = Filter.LowPass(5000f);
        return new SoundRecipe(rate)
            .Arpeggio(Waveform.Square, run, 0.11f, lead, 0.5f, filter: soften)
            .Tone(Waveform.Square, Pitch.Midi(84), 0.45f, last, 0.5f, soften)
            // Triangle an octave below carries the body of the jingle.
            .At(0f)
            .Arpeggio(Waveform.Triangle, [Pitch.Midi(60), Pitch.Midi(64), Pitch.Midi(67)], 0.11f, lead)
            .Tone(Waveform.Triangle, Pitch.Midi(72), 0.45f, last);
    }

    private static SoundRecipe MakeLose(int rate)
    {
        ReadOnlySpan<float> fall = [Pitch.Midi(67), Pitch.Midi(66), Pitch.Midi(65)];
        var step = Envelope.Adsr(0.01f, 0.05f, 0.6f, 0.05f);
        float endHz = Pitch.Midi(64);
        return new SoundRecipe(rate)
            .Arpeggio(Waveform.Triangle, fall, 0.2f, step, gapSeconds: 0.03f)
            .Rest(0.03f)
            // The last note sags a semitone: the classic "wah-wah" of a lost round.
            .Sweep(Waveform.Triangle, FrequencySweep.Exponential(endHz, Pitch.Shift(endHz, -1f)), 0.6f,
                Envelope.Adsr(0.01f, 0.2f, 0.5f, 0.3f))
            .At(0f)
            .Arpeggio(Waveform.Square, fall, 0.2f, step, 0.2f, 0.03f, Filter.LowPass(2000f));
    }

    private static SoundRecipe MakeCountdown(int rate) =>
        new SoundRecipe(rate)
            .Tone(Waveform.Square, Pitch.Midi(81), 0.15f, Envelope.Adsr(0.003f, 0.05f, 0.4f, 0.06f), 0.5f, Filter.LowPass(4000f))
            .At(0f)
            .Tone(Waveform.Sine, Pitch.Midi(81), 0.15f, Envelope.Adsr(0.003f, 0.05f, 0.4f, 0.06f));

    // Same timbre as the countdown, an octave up and held, so "GO!" reads as its answer.
    private static SoundRecipe MakeGo(int rate) =>
        new SoundRecipe(rate)
            .Tone(Waveform.Square, Pitch.Midi(93), 0.4f, Envelope.Adsr(0.003f, 0.08f, 0.6f, 0.2f), 0.5f, Filter.LowPass(5000f))
            .At(0f)
            .Tone(Waveform.Sine, Pitch.Midi(93), 0.4f, Envelope.Adsr(0.003f, 0.08f, 0.6f, 0.2f));

    private static SoundRecipe MakeUpgrade(int rate) =>
        new SoundRecipe(rate)
            .Sweep(Waveform.Triangle, FrequencySweep.Exponential(300f, 1200f), 0.2f, Envelope.Adsr(0.01f, 0.05f, 0.8f, 0.03f), 0.6f)
            .Arpeggio(Waveform.Square, [Pitch.Midi(79), Pitch.Midi(83), Pitch.Midi(86), Pitch.Midi(91)], 0.06f,
                Envelope.ExpDecay(0.05f), 0.5f, filter: Filter.LowPass(5000f))
            .Rest(0.1f);

    // Wind is noise through a narrow band sweeping up, swelling in and out.
    private static SoundRecipe MakeWhoosh(int rate) =>
        new SoundRecipe(rate, seed: 53)
            .Noise(0.4f, Envelope.Adsr(0.18f, 0.05f, 0.8f, 0.17f),
                Filter.Sweeping(FilterKind.BandPass, FrequencySweep.Exponential(300f, 3000f), 1.5f))
            .NormalizeTo(0.6f);

    private static SoundRecipe MakeError(int rate)
    {
        var buzz = Envelope.Adsr(0.005f, 0.03f, 0.8f, 0.03f);
        var dull = Filter.LowPass(1800f);
        return new SoundRecipe(rate)
            .Tone(Waveform.Saw, 180f, 0.12f, buzz, filter: dull)
            .Rest(0.04f)
            .Tone(Waveform.Saw, 140f, 0.22f, buzz, filter: dull);
    }

    // A hollow knock that falls, "tok-tok": low, soft-edged and short, unlike the bright beeps, the ringing
    // coins and the noisy strokes of a dig, so "nothing here" is heard as its own answer.
    private static SoundRecipe MakeEmptyMound(int rate)
    {
        var knock = Envelope.Adsr(0.004f, 0.03f, 0.3f, 0.04f);
        var dull = Filter.LowPass(900f);
        return new SoundRecipe(rate)
            .Tone(Waveform.Triangle, 233f, 0.07f, knock, filter: dull)
            .Rest(0.05f)
            .Tone(Waveform.Triangle, 175f, 0.1f, knock, filter: dull)
            .NormalizeTo(0.7f);
    }
}
