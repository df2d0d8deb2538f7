namespace DigBeat.Platform.Animation;

/// <summary>A component the <see cref="AnimationSystem"/> advances once per frame.</summary>
internal interface IAnimatedComponent
{
    /// <summary>Advances by <paramref name="scaledSeconds"/> of game time, poses the nodes and fires crossed events.</summary>
    void Tick(float scaledSeconds);
}
