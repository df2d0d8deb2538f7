using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Tests.Rendering;

public class BlendShapeLookTests
{
    [Fact]
    public void A_mound_sinks_as_it_is_dug_and_opens_a_pit_late()
    {
        float lastHeight = float.MaxValue;
        float lastPit = 0f;
        for (int weight = 0; weight <= 100; weight += 5)
        {
            float height = BlendShapeLook.Mound(weight, out float pit, out _).M22;
            Assert.True(height < lastHeight, $"height at {weight}");
            Assert.True(pit >= lastPit, $"pit at {weight}");
            lastHeight = height;
            lastPit = pit;
        }
        Assert.Equal(1f, BlendShapeLook.Mound(0f, out float none, out _).M22);
        Assert.Equal(0f, none);
        Assert.Equal(0f, PitAt(40f));
        Assert.True(PitAt(100f) > 0.3f);
    }

    [Theory]
    [InlineData(140f, 100f)] // a last stroke may overshoot: drawn as fully dug
    [InlineData(-10f, 0f)]
    public void Weights_are_clamped(float given, float drawnAs)
    {
        Assert.Equal(BlendShapeLook.Mound(drawnAs, out _, out _), BlendShapeLook.Mound(given, out _, out _));
        Assert.Equal(BlendShapeLook.Heap(drawnAs), BlendShapeLook.Heap(given));
    }

    [Fact]
    public void A_heap_grows_from_nothing_to_full()
    {
        Assert.Null(BlendShapeLook.Heap(0f));
        Matrix4x4 half = BlendShapeLook.Heap(50f)!.Value;
        Matrix4x4 full = BlendShapeLook.Heap(100f)!.Value;

        Assert.Equal(0.5f, half.M22, 4);
        Assert.Equal(Matrix4x4.Identity, full);
        Assert.True(half.M11 < full.M11);
    }

    [Theory]
    [InlineData(PrimitiveKind.Cube, 1f, 1f, 1f, 0.866f)]
    [InlineData(PrimitiveKind.Cube, 2f, 2f, 2f, 1.732f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 1f, 1f, 1.225f)] // twice as tall as wide
    public void Bounds_hold_the_scaled_primitive(PrimitiveKind kind, float sx, float sy, float sz, float radius)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 1f, 2f);

        Assert.Equal(radius, BlendShapeLook.BoundingRadius(kind, world), 3);
    }

    private static float PitAt(float weight)
    {
        BlendShapeLook.Mound(weight, out float pit, out _);
        return pit;
    }
}
