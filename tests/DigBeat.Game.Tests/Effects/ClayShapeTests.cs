/*
 * Checks the geometry that the mound and heap shapes produce for a dig weight from 0 to 100. Each
 * test calls Parts, which runs a shape into a buffer and returns the parts it wrote, then reads
 * sizes from the diagonal of their local matrices: M22 for height, M11 for width.
 */
using System.Numerics;
using DigBeat.Game.Effects;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Effects;

public sealed class ClayShapeTests
{
    private static readonly Color4 Clay = Color4.FromHex("#8B5A2B");

    [Fact]
    public void A_mound_sinks_as_it_is_dug_and_opens_a_dark_pit_late()
    {
        // Starts above any real height, so the first pass of the strict comparison below succeeds.
        float lastHeight = float.MaxValue;
        float lastPit = 0f;
        for (int weight = 0; weight <= 100; weight += 5)
        {
            BlendShapePart[] parts = Parts(MoundShape.Instance, weight);
            float height = parts[0].Local.M22;
            // A mound with one part has no pit yet and counts as width 0. The height must fall at
            // each step of 5, but the pit may stay the same.
            float pit = parts.Length > 1 ? parts[1].Local.M11 : 0f;
            Assert.True(height < lastHeight, $"height at {weight}");
            Assert.True(pit >= lastPit, $"pit at {weight}");
            Assert.Null(parts[0].UnlitColor);
            lastHeight = height;
            lastPit = pit;
        }
        Assert.Equal(1f, Parts(MoundShape.Instance, 0f)[0].Local.M22);
        Assert.Single(Parts(MoundShape.Instance, 40f));
        BlendShapePart dug = Parts(MoundShape.Instance, 100f)[1];
        Assert.Equal(PrimitiveKind.Cylinder, dug.Kind);
        Assert.True(dug.Local.M11 > 0.6f);
        Assert.True(dug.UnlitColor!.Value.R < Clay.R * 0.5f, "the pit is darker than the clay");
    }

    [Fact]
    public void A_heap_grows_from_nothing_to_the_full_dome()
    {
        Assert.Empty(Parts(HeapShape.Instance, 0f));
        Matrix4x4 half = Parts(HeapShape.Instance, 50f)[0].Local;
        Matrix4x4 full = Parts(HeapShape.Instance, 100f)[0].Local;

        // Half weight gives half height within four decimals; full weight must give exactly the
        // identity, the unscaled dome.
        Assert.Equal(0.5f, half.M22, 4);
        Assert.Equal(Matrix4x4.Identity, full);
        Assert.True(half.M11 < full.M11);
    }

    [Theory]
    [InlineData(140f, 100f)] // a last stroke may overshoot: drawn as fully dug
    [InlineData(-10f, 0f)]
    public void Weights_are_clamped(float given, float drawnAs)
    {
        Assert.Equal(Parts(MoundShape.Instance, drawnAs), Parts(MoundShape.Instance, given));
        Assert.Equal(Parts(HeapShape.Instance, drawnAs), Parts(HeapShape.Instance, given));
    }

    private static BlendShapePart[] Parts(IBlendShape shape, float weight)
    {
        var parts = new BlendShapePart[BlendShapeRenderer.MaxParts];
        int n = shape.Shape([weight], Clay, parts);
        // Shape returns how many parts it wrote; cutting there keeps unused buffer slots out of
        // the counts and comparisons.
        return parts[..n];
    }
}
