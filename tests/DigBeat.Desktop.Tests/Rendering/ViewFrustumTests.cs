using System.Numerics;
using DigBeat.Desktop.Rendering;

namespace DigBeat.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // At the origin looking along +Z, 60° vertically in a square window, clips 0.3 to 100.
    private static readonly ViewFrustum Ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind the camera
    [InlineData(0f, 0f, -0.5f, 1f, true)] // behind, but big enough to reach in front of the near clip
    [InlineData(0f, 0f, 150f, 1f, false)] // past the far clip
    [InlineData(0f, 0f, 100.5f, 1f, true)] // straddles the far clip
    [InlineData(20f, 0f, 10f, 1f, false)] // off to the right: tan 30° × 10 ≈ 5.8 wide there
    [InlineData(6.5f, 0f, 10f, 1f, true)] // its edge pokes in
    [InlineData(0f, -20f, 10f, 1f, false)] // below the view
    public void Keeps_what_can_show(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, Ahead.SphereVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Follows_the_camera_turn()
    {
        // Turned to look along +X (a quarter turn about up).
        var right = new ViewFrustum(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 1f, 0.3f, 100f);

        Assert.True(right.SphereVisible(new Vector3(10f, 0f, 0f), 0.5f));
        Assert.False(right.SphereVisible(new Vector3(0f, 0f, 10f), 0.5f));
        Assert.Equal(10f, right.Depth(new Vector3(10f, 3f, 0f)), 4);
    }

    [Fact]
    public void A_wide_window_sees_further_to_the_sides()
    {
        var wide = new ViewFrustum(Vector3.Zero, Quaternion.Identity, 60f, 2f, 0.3f, 100f);
        var point = new Vector3(9f, 0f, 10f);

        Assert.False(Ahead.SphereVisible(point, 0.5f));
        Assert.True(wide.SphereVisible(point, 0.5f));
    }
}
