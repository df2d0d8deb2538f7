/*
 * Checks the two shapes a partly filled UI image can take: the rectangle UiFill.Linear leaves
 * shown, and the point on the edge of the unit square that UiFill.EdgePoint gives for an angle.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

public class UiFillTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 10f, 20f, 25f, 40f)] // from the left edge
    [InlineData(FillMethod.Vertical, 10f, 50f, 100f, 10f)] // from the bottom edge
    public void Linear_fills_grow_from_their_edge(FillMethod method, float x, float y, float w, float h)
    {
        // A quarter of the 40 high box is 10, so the vertical fill starts at y 20 + 40 - 10 = 50,
        // as y grows downward.
        Rectangle shown = UiFill.Linear(new Rectangle(10f, 20f, 100f, 40f), method, 0.25f);

        Assert.Equal(new Rectangle(x, y, w, h), shown);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f)] // starts at the top
    [InlineData(0.125f, 1f, 0f)] // top-right corner
    [InlineData(0.25f, 1f, 0.5f)] // clockwise: right side next
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.75f, 0f, 0.5f)]
    public void Radial_fills_sweep_clockwise_from_the_top(float turn, float x, float y)
    {
        // The point lies on a square, not a circle: an eighth of a turn lands right in the corner
        // (1, 0).
        Vector2 p = UiFill.EdgePoint(turn * MathF.Tau);

        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }
}
