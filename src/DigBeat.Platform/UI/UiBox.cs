using System.Numerics;

namespace DigBeat.Platform.UI;

/// <summary>An axis-aligned rectangle, y growing downwards (screen convention).</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    /// <summary>Top-left corner.</summary>
    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="p"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The box with position and size multiplied by <paramref name="k"/>, as from canvas units to pixels.</summary>
    public UiBox Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}
