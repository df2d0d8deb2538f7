namespace DigBeat.Platform.Audio;

/// <summary>
/// The sound device as the runtime sees it: clips are loaded once, voices are started,
/// steered and stopped by id. Voice id 0 means "no voice"; ids are never reused, so a
/// stale id is simply not playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Uploads a clip and returns the handle that <see cref="Play"/> takes.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Starts the clip from its beginning; returns the voice id, or 0 when it cannot play.</summary>
    /// <param name="clipHandle">A handle from <see cref="LoadClip"/>.</param>
    /// <param name="volume">0 (silent) to 1 (full).</param>
    /// <param name="pan">-1 (left) to 1 (right), 0 centred.</param>
    /// <param name="loop">Repeat until stopped.</param>
    int Play(int clipHandle, float volume, float pan, bool loop);

    /// <summary>Stops the voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Changes a playing voice's volume, 0 to 1; an unknown voice is ignored.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a playing voice's pan, -1 (left) to 1 (right); an unknown voice is ignored.</summary>
    void SetPan(int voice, float pan);

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or the voice is stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame by the audio system, with the frame's real seconds.</summary>
    void Update(float unscaledDeltaTime);
}
