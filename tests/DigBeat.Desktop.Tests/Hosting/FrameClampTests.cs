using DigBeat.Desktop.Hosting;

namespace DigBeat.Desktop.Tests.Hosting;

public class FrameClampTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.5f, WindowHost.MaxFrameSeconds)] // a stall steps the game by at most a tenth of a second
    [InlineData(0f, HeadlessHost.FrameSeconds)] // Raylib's first frame reports no time
    [InlineData(float.NaN, HeadlessHost.FrameSeconds)]
    [InlineData(-1f, HeadlessHost.FrameSeconds)]
    public void The_world_is_stepped_by_real_time_within_bounds(float measured, float stepped)
    {
        Assert.Equal(stepped, WindowHost.ClampFrameSeconds(measured));
    }
}
