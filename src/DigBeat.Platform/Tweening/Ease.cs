namespace DigBeat.Platform.Tweening;

/// <summary>Easing curves. <see cref="OutQuad"/> is the default: fast start, gentle landing.</summary>
public enum Ease
{
    /// <summary>Fast start, gentle stop; the default.</summary>
    OutQuad = 0,
    /// <summary>Constant speed.</summary>
    Linear = 1,
    /// <summary>Gentle start, fast stop.</summary>
    InQuad = 2,
    /// <summary>Gentle start and stop.</summary>
    InOutQuad = 3,
    /// <summary>Overshoots the end a little, then settles back: a bouncy pop.</summary>
    OutBack = 4,
    /// <summary>Faster start and softer stop than <see cref="OutQuad"/>.</summary>
    OutCubic = 5,
}
