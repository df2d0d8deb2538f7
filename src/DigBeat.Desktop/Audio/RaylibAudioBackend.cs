using System.Runtime.InteropServices;
using DigBeat.Platform.Audio;
using Raylib_cs;

namespace DigBeat.Desktop.Audio;

/// <summary>
/// Sound through Raylib's device. Each clip is one Raylib sound plus aliases that share its
/// samples, so a clip can overlap itself (up to <see cref="MaxVoicesPerClip"/>, then the oldest
/// voice is cut). Only made by <see cref="DesktopAudio.TryOpen"/> once a device really opened.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Overlapping plays of one clip; footsteps and coins need a few, more only muddies.</summary>
    public const int MaxVoicesPerClip = 6;

    private readonly List<RaylibClip> _clips = new();
    private readonly Dictionary<int, (int Clip, int Slot)> _voices = new();
    private int _nextVoice = 1;
    private bool _disposed;

    internal RaylibAudioBackend()
    {
    }

    public float MasterVolume
    {
        get => Raylib.GetMasterVolume();
        set => Raylib.SetMasterVolume(Math.Clamp(value, 0f, 1f));
    }

    public unsafe int LoadClip(AudioClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The sound gets its own converted copy, so the pinned samples are free after this.
            return Add(Raylib.LoadSoundFromWave(wave));
        }
    }

    /// <summary>Loads a clip from the bytes of a WAV file; returns a handle for <see cref="Play"/>, 0 when unreadable.</summary>
    public unsafe int LoadWav(ReadOnlySpan<byte> wavBytes)
    {
        fixed (byte* data = wavBytes)
        {
            fixed (byte* type = ".wav\0"u8)
            {
                Wave wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, wavBytes.Length);
                if (wave.Data == null)
                {
                    return 0;
                }
                int handle = Add(Raylib.LoadSoundFromWave(wave));
                Raylib.UnloadWave(wave);
                return handle;
            }
        }
    }

    public int Play(int clipHandle, float volume, float pan, bool loop)
    {
        if (clipHandle < 1 || clipHandle > _clips.Count)
        {
            return 0;
        }
        RaylibClip clip = _clips[clipHandle - 1];
        int slot = FreeSlot(clip);
        Sound sound = clip.Slots[slot];
        if (!Raylib.IsSoundValid(sound))
        {
            return 0;
        }
        int previous = clip.VoiceIds[slot];
        if (previous != 0)
        {
            _voices.Remove(previous);
        }
        int id = _nextVoice++;
        clip.VoiceIds[slot] = id;
        clip.Loops[slot] = loop;
        _voices[id] = (clipHandle - 1, slot);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPan(sound, ToRaylibPan(pan));
        Raylib.PlaySound(sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (TryGet(voice, out RaylibClip? clip, out int slot))
        {
            Raylib.StopSound(clip.Slots[slot]);
            Release(clip, slot, voice);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryGet(voice, out RaylibClip? clip, out int slot))
        {
            Raylib.SetSoundVolume(clip.Slots[slot], Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (TryGet(voice, out RaylibClip? clip, out int slot))
        {
            Raylib.SetSoundPan(clip.Slots[slot], ToRaylibPan(pan));
        }
    }

    public bool IsPlaying(int voice) =>
        TryGet(voice, out RaylibClip? clip, out int slot) && (clip.Loops[slot] || Raylib.IsSoundPlaying(clip.Slots[slot]));

    /// <summary>Restarts looping voices that ran out and forgets finished ones.</summary>
    public void Update(float unscaledDeltaTime)
    {
        foreach (KeyValuePair<int, (int Clip, int Slot)> pair in _voices)
        {
            RaylibClip clip = _clips[pair.Value.Clip];
            int slot = pair.Value.Slot;
            Sound sound = clip.Slots[slot];
            if (Raylib.IsSoundPlaying(sound))
            {
                continue;
            }
            if (clip.Loops[slot])
            {
                // Raylib sounds do not loop by themselves; a frame's gap at the seam is inaudible for our loops.
                Raylib.PlaySound(sound);
            }
            else
            {
                Release(clip, slot, pair.Key);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (RaylibClip clip in _clips)
        {
            for (int i = clip.Slots.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(clip.Slots[i]);
            }
            Raylib.UnloadSound(clip.Slots[0]);
        }
        _clips.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Ours: -1 left, +1 right. Raylib 5.5 mixes its pan value into the left channel: 1 left, 0.5 centre, 0 right.</summary>
    internal static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private int Add(Sound sound)
    {
        _clips.Add(new RaylibClip(sound));
        return _clips.Count;
    }

    private static int FreeSlot(RaylibClip clip)
    {
        for (int i = 0; i < clip.Slots.Count; i++)
        {
            if (clip.VoiceIds[i] == 0 || (!clip.Loops[i] && !Raylib.IsSoundPlaying(clip.Slots[i])))
            {
                return i;
            }
        }
        if (clip.Slots.Count < MaxVoicesPerClip && Raylib.IsSoundValid(clip.Slots[0]))
        {
            clip.Slots.Add(Raylib.LoadSoundAlias(clip.Slots[0]));
            clip.VoiceIds.Add(0);
            clip.Loops.Add(false);
            return clip.Slots.Count - 1;
        }
        int steal = clip.NextSteal;
        clip.NextSteal = (steal + 1) % clip.Slots.Count;
        Raylib.StopSound(clip.Slots[steal]);
        return steal;
    }

    private bool TryGet(int voice, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RaylibClip? clip, out int slot)
    {
        if (_voices.TryGetValue(voice, out (int Clip, int Slot) where))
        {
            clip = _clips[where.Clip];
            slot = where.Slot;
            return clip.VoiceIds[slot] == voice;
        }
        clip = null;
        slot = -1;
        return false;
    }

    private void Release(RaylibClip clip, int slot, int voice)
    {
        _voices.Remove(voice);
        if (clip.VoiceIds[slot] == voice)
        {
            clip.VoiceIds[slot] = 0;
            clip.Loops[slot] = false;
        }
    }
}
