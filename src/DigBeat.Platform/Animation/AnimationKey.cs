using System.Numerics;

namespace DigBeat.Platform.Animation;

/// <summary>One key of a track: a value at a time in seconds from the clip's start.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
