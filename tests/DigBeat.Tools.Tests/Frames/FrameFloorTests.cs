/*
 * Records a small frame call by call, passes the recorded operations to FrameFloor.WithoutWorld
 * and checks which are left and in what order.
 */
using System.Numerics;
using DigBeat.Tools.Frames;
using DigBeat.Desktop.Rendering;
using Raylib_cs;

namespace DigBeat.Tools.Tests.Frames;

public class FrameFloorTests
{
    [Fact]
    public void A_frame_without_its_world_keeps_the_clear_and_everything_after_the_last_3D_pass()
    {
        var frame = new RecordingDrawDevice();
        frame.Clear(Color.SkyBlue);
        // Drawn after the clear but before the 3D passes, so it must go too.
        frame.GradientRect(new Rectangle(0, 0, 10, 5), Color.Blue, Color.White);
        frame.Begin3D(default, 0.1f, 100f);
        frame.Mesh(default, Matrix4x4.Identity, default, default, unlit: false, flatShading: true);
        frame.End3D();
        // A second pass, because cutting at the first End3D would leave this Begin3D, the cube and
        // its End3D behind.
        frame.Begin3D(default, 0.1f, 100f);
        frame.Cube(Vector3.Zero, Vector3.One, Color.Red);
        frame.End3D();
        frame.BeginUi();
        frame.Rounded(new Rectangle(1, 2, 3, 4), 0.4f, 6, Color.Gold);
        frame.EndUi();

        List<DrawOp> floor = FrameFloor.WithoutWorld(frame.Ops);

        Assert.Equal([DrawOpKind.Clear, DrawOpKind.BeginUi, DrawOpKind.Rounded, DrawOpKind.EndUi], floor.Select(o => o.Kind));
        Assert.Equal(Color.SkyBlue, floor[0].Color);
    }
}
