using System.Numerics;

namespace DigBeat.Game.Scene;

/// <summary>
/// The point of a parent a <see cref="UiPlace"/> hangs from, as fractions of the parent (x right,
/// y down); the box's own pivot is the same point, so <see cref="Bottom"/> with a negative y sits
/// just above the parent's bottom edge.
/// </summary>
public static class UiAnchor
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
