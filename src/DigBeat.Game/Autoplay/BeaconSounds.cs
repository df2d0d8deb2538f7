using DigBeat.Game.Sounds;

namespace DigBeat.Game.Autoplay;

/// <summary>The sounds a player learns to tell apart in the field: the beacon's beep and an empty mound's answer.</summary>
internal static class BeaconSounds
{
    public static bool IsBeep(string clip) => clip is SoundBank.Beep or SoundBank.BeepHigh;

    /// <summary>The dull knock of a mound with nothing under it, stepped on.</summary>
    public static bool IsEmptyAnswer(string clip) => clip == SoundBank.EmptyMound;
}
