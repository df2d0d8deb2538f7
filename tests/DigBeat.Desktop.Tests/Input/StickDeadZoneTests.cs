using System.Numerics;
using DigBeat.Desktop.Input;

namespace DigBeat.Desktop.Tests.Input;

public class StickDeadZoneTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.1f, 0.1f, 0f)] // 0.141 from the centre: still resting
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.575f, 0f, 0.5f)] // half-way between the dead zone and the rim reads half
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(1f, 1f, 1f)] // a square gate's corner is clamped to the rim
    public void Reading_grows_from_zero_at_the_dead_zone_to_one_at_the_rim(float x, float y, float length)
    {
        Vector2 v = StickDeadZone.Apply(new Vector2(x, y));

        Assert.Equal(length, v.Length(), 4);
    }

    [Fact]
    public void Direction_is_kept()
    {
        Vector2 v = StickDeadZone.Apply(new Vector2(-0.3f, 0.4f));

        Assert.Equal(Vector2.Normalize(new Vector2(-0.3f, 0.4f)).X, Vector2.Normalize(v).X, 5);
        Assert.Equal(Vector2.Normalize(new Vector2(-0.3f, 0.4f)).Y, Vector2.Normalize(v).Y, 5);
    }
}
