namespace DigBeat.Platform.Services;

/// <summary>Short tactile feedback.</summary>
public interface IHaptics
{
    /// <summary>A light-impact pulse.</summary>
    void LightImpact();
}
