using System.Numerics;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// The light, fog and eye of one frame in Raylib's space, as the lit shader takes them;
/// <see cref="FogMode"/> 0 turns fog off.
/// </summary>
public readonly record struct LightFrame(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 Eye,
    int FogMode,
    Vector3 FogColor,
    float FogDensity,
    float FogStart,
    float FogEnd);
