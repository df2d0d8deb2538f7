using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Audio;

/// <summary>
/// The ears of the scene, on the camera or the player. 3D sources are attenuated by their
/// distance to it and panned by its right axis. With several live listeners the first enabled wins.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioSystem? _audio;

    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        _audio = null;
    }

    protected internal override void OnEnable() => (_audio ??= AudioSystem.Of(World)).AddListener(this);

    protected internal override void OnDisable() => _audio?.RemoveListener(this);
}
