using DigBeat.Platform.Scene;

/// <summary>The four border nodes of the play area.</summary>
public sealed class Limits
{
    /// <summary>Its x is the smallest allowed x.</summary>
    public SceneNode leftBorder = null!;

    /// <summary>Its x is the largest allowed x.</summary>
    public SceneNode rightBorder = null!;

    /// <summary>Its z is the largest allowed z.</summary>
    public SceneNode topBorder = null!;

    /// <summary>Its z is the smallest allowed z.</summary>
    public SceneNode bottomBorder = null!;
}
