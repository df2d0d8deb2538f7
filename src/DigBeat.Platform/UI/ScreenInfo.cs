using System.Numerics;

namespace DigBeat.Platform.UI;

/// <summary>
/// The window as the UI sees it: size in pixels and density. Canvases are authored at
/// <see cref="ReferenceWidth"/>×<see cref="ReferenceHeight"/> and scaled to the window.
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>Width in canvas units that every layout is authored for.</summary>
    public const float ReferenceWidth = 1280f;
    /// <summary>Height in canvas units that every layout is authored for.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Window width in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; set; } = 720;

    /// <summary>Dots per inch as the platform reports it; 0 where unknown.</summary>
    public float Dpi { get; set; }

    /// <summary>
    /// Pixels per canvas unit: the geometric mean of the width and height ratios, so the UI
    /// neither overflows a narrow window nor shrinks to nothing in a wide one.
    /// </summary>
    public float Scale => MathF.Sqrt(Width / ReferenceWidth * (Height / ReferenceHeight));

    /// <summary>The whole window in canvas units.</summary>
    public Vector2 CanvasSize => new(Width / Scale, Height / Scale);
}
