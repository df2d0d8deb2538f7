using System.Numerics;
using DigBeat.Game.Guide;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Effects;

/// <summary>
/// What the player's digger does on a mound with nothing under it: a short dull knock, a puff of earth
/// from the mound and, the first few times on this installation, a word on what to do instead. Without
/// it a player standing on an empty mound sees and hears nothing, and takes digging for broken.
/// </summary>
public sealed class EmptyMoundAnswer : Component
{
    /// <summary>Stored count of the times the word was shown.</summary>
    public const string ToldKey = "EmptyMoundTold";

    /// <summary>Times the word is shown; after that the knock and puff say it.</summary>
    public const int TellTimes = 3;

    public const string Line = "Empty! Follow the faster beeps";

    /// <summary>Seconds the word stays up.</summary>
    public const float LineSeconds = 2.5f;

    /// <summary>Seconds before the same mound answers again: a digger stopping on its edge slips in and out of it.</summary>
    public const float SameMoundSeconds = 1f;

    public PlayerController player = null!;

    public AudioSource knock = null!;

    public ParticleEffect puff = null!;

    public FirstStepsGuide? guide;

    private Slot? _last;
    private double _lastAt = double.NegativeInfinity;

    /// <summary>Answers the digger stepping onto <paramref name="mound"/>; only in play, and not while digging.</summary>
    public void Answer(Slot mound)
    {
        if (!UiManager.IsPlaying || player.m_StopWhileDigging)
        {
            return;
        }
        double now = World.Time.Time;
        if (ReferenceEquals(mound, _last) && now - _lastAt < SameMoundSeconds)
        {
            return;
        }
        _last = mound;
        _lastAt = now;
        // The user's sound switch is stored inverted: 0 or absent means on.
        if (World.Prefs.GetInt(AudioManager.SoundKey) == 0)
        {
            knock.Play();
        }
        puff.Node.Position = mound.Node.Position + new Vector3(0f, 0.3f, 0f);
        puff.Play();
        int told = Math.Max(0, World.Prefs.GetInt(ToldKey));
        if (told < TellTimes && guide is not null)
        {
            guide.Say(Line, LineSeconds);
            World.Prefs.SetInt(ToldKey, told + 1);
        }
    }
}
