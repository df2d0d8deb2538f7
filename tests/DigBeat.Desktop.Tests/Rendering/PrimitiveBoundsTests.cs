/*
 * Checks the radius PrimitiveBounds.Radius gives for a scaled primitive, which turning and moving
 * it must not change.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Tests.Rendering;

public class PrimitiveBoundsTests
{
    /// <summary>
    /// The radius is the half-diagonal: √0.75 ≈ 0.866 for the unit cube, √(0.25 + 1 + 0.25) ≈ 1.225
    /// for the capsule.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveKind.Cube, 1f, 1f, 1f, 0.866f)]
    [InlineData(PrimitiveKind.Cube, 2f, 2f, 2f, 1.732f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 1f, 1f, 1.225f)] // twice as tall as wide
    public void Bounds_hold_the_scaled_primitive(PrimitiveKind kind, float sx, float sy, float sz, float radius)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 1f, 2f);

        Assert.Equal(radius, PrimitiveBounds.Radius(kind, world), 3);
    }
}
