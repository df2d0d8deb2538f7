namespace DigBeat.Platform.Audio;

/// <summary>A sound as it reaches the ears when it starts: which clip, how loud and where in the stereo field.</summary>
/// <param name="ClipName">The clip's <see cref="AudioClip.Name"/>.</param>
/// <param name="Volume">Heard volume, 0 to 1, after distance and master volume.</param>
/// <param name="Pan">-1 (left) to 1 (right), 0 centred.</param>
/// <param name="Time">Unscaled world seconds when it started.</param>
public readonly record struct HeardSound(string ClipName, float Volume, float Pan, double Time);
