using System.Numerics;

namespace DigBeat.Platform.UI;

/// <summary>
/// A pointer report. Positions are window pixels, y down. One instance is reused for every
/// report, so handlers must copy what they keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position now, in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous report.</summary>
    public Vector2 Delta { get; internal set; }
}
