using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>
/// A rectangle anchored inside its parent rectangle (or the whole canvas). Units are canvas
/// units (see <see cref="ScreenInfo"/>), y grows downwards. The pivot's offset from its
/// anchor point is the node's local x–y position, so node moves and tweens move UI too;
/// the node's local scale scales it about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Upper-left anchor as a fraction of the parent rectangle (0,0 = top left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Lower-right anchor as a fraction of the parent rectangle (1,1 = bottom right).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at its position, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the anchors' span (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the pivot from the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Node.LocalPosition.X, Node.LocalPosition.Y);
        set => Node.LocalPosition = new Vector3(value.X, value.Y, Node.LocalPosition.Z);
    }

    /// <summary>Anchors both corners to one point of the parent, pivot there too.</summary>
    public UiRect Anchor(float ax, float ay)
    {
        AnchorMin = new Vector2(ax, ay);
        AnchorMax = new Vector2(ax, ay);
        Pivot = new Vector2(ax, ay);
        return this;
    }

    /// <summary>Stretches over the whole parent.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}
