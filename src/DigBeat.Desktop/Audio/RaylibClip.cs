using Raylib_cs;

namespace DigBeat.Desktop.Audio;

/// <summary>
/// A loaded clip: the sound owning the samples plus aliases sharing them, one per voice that
/// can play at once. <see cref="VoiceIds"/> says which voice id currently owns each slot.
/// </summary>
internal sealed class RaylibClip
{
    public RaylibClip(Sound sound)
    {
        Slots.Add(sound);
        VoiceIds.Add(0);
        Loops.Add(false);
    }

    /// <summary>Slot 0 is the owning sound, the rest are aliases.</summary>
    public List<Sound> Slots { get; } = new();

    public List<int> VoiceIds { get; } = new();

    public List<bool> Loops { get; } = new();

    /// <summary>Next slot to take when all are busy (the oldest start, round robin).</summary>
    public int NextSteal { get; set; }
}
