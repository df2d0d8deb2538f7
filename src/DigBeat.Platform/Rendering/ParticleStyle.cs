namespace DigBeat.Platform.Rendering;

/// <summary>How a <see cref="ParticleEffect"/> emits and moves its particles.</summary>
public enum ParticleStyle
{
    /// <summary>One outward explosion of particles.</summary>
    Burst = 0,

    /// <summary>Twinkling points rising around the node while playing.</summary>
    Sparkle = 1,

    /// <summary>Coloured flakes shot up that tumble down.</summary>
    Confetti = 2,

    /// <summary>Earth clods kicked up and falling back.</summary>
    Dust = 3,
}
