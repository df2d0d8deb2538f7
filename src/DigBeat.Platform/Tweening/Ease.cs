namespace DigBeat.Platform.Tweening;

/// <summary>Easing curves. <see cref="OutQuad"/> is the default: fast start, gentle landing.</summary>
public enum Ease
{
    OutQuad = 0,
    Linear = 1,
    InQuad = 2,
    InOutQuad = 3,
    OutBack = 4,
    OutCubic = 5,
}
