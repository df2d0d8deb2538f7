using DigBeat.Platform.Tweening;

namespace DigBeat.Platform.Audio;

/// <summary>Tweens of sound sources, owned by the source's object.</summary>
public static class AudioTweens
{
    /// <summary>Fades the source's volume from its current value to <paramref name="to"/>.</summary>
    public static FloatTween FadeVolume(this AudioSource source, float to, float duration)
    {
        float from = source.Volume;
        return source.World.Tweens.Float(source.SceneObject, from, to, duration, v => source.Volume = v);
    }
}
