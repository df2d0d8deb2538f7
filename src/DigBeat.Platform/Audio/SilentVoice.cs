namespace DigBeat.Platform.Audio;

/// <summary>What the silent backend remembers of one voice.</summary>
internal struct SilentVoice
{
    public double StartTime;
    public float Length;
    public bool Loop;
    public float Volume;
    public float Pan;
}
