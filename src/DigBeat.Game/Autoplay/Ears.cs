using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// What the player hears of the field, from the mix as it goes to the speakers: each beacon beep
/// (when, how loud, how far left or right) and the dull answer of an empty mound. Nothing else about
/// a sound is known here: not which hole made it, nor where it is.
/// </summary>
internal sealed class Ears : IDisposable
{
    /// <summary>Beeps kept; older ones are forgotten.</summary>
    public const int Capacity = 16;

    private readonly AudioSystem _audio;
    private readonly HeardSound[] _beeps = new HeardSound[Capacity];
    private int _next;

    public Ears(World world)
    {
        _audio = AudioSystem.Of(world);
        _audio.SoundStarted += OnSound;
    }

    /// <summary>Beeps heard so far (all loads); the latest <see cref="Capacity"/> can be read back.</summary>
    public int BeepCount { get; private set; }

    /// <summary>When an empty mound last answered, or -∞.</summary>
    public double EmptyAnsweredAt { get; private set; } = double.NegativeInfinity;

    /// <summary>True: the beeps go unheeded (a player model that ignores the beacon); an empty mound's knock is still heard.</summary>
    public bool IgnoreBeeps { get; set; }

    /// <summary>The <paramref name="back"/>-th latest beep: 0 is the last one heard.</summary>
    public HeardSound Beep(int back)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(back);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(back, Math.Min(BeepCount, Capacity));
        return _beeps[(_next - 1 - back + Capacity) % Capacity];
    }

    public void Dispose() => _audio.SoundStarted -= OnSound;

    private void OnSound(HeardSound sound)
    {
        if (sound.Volume <= 0f)
        {
            return;
        }
        if (BeaconSounds.IsBeep(sound.ClipName))
        {
            if (IgnoreBeeps)
            {
                return;
            }
            _beeps[_next] = sound;
            _next = (_next + 1) % Capacity;
            BeepCount++;
        }
        else if (BeaconSounds.IsEmptyAnswer(sound.ClipName))
        {
            EmptyAnsweredAt = sound.Time;
        }
    }
}
