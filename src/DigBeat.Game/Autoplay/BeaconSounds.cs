using DigBeat.Game.Sounds;

namespace DigBeat.Game.Autoplay;

/// <summary>The sounds a player learns to tell apart in the field: the beacon's beep and an empty mound's answer.</summary>
internal static class BeaconSounds
{
    public static bool IsBeep(string clip) => clip is SoundBank.Beep or SoundBank.BeepHigh;

    // The answer of an empty mound is whatever sound the game plays for it; until it plays one, nothing matches.
    public static bool IsEmptyAnswer(string clip) => false;
}
