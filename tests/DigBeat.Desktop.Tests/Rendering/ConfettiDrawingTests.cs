using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Scene;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>The win confetti as drawn: opaque flakes in their own colours that tumble, through their whole life.</summary>
public sealed class ConfettiDrawingTests
{
    private static readonly Color4[] Colors = [Palette.Gold, Palette.Red, Palette.Blue, Palette.Green];

    [Theory]
    [InlineData(0.6f)] // coming out
    [InlineData(1.5f)] // falling
    [InlineData(2.4f)] // the first ones near their end
    public void Confetti_is_drawn_opaque_in_its_colours_as_turning_cards_not_grey_squares(float seconds)
    {
        World world = GameRuntime.CreateTestWorld();
        ParticleEffect confetti = SceneKit.Obj(world, "Confetti", null, new Vector3(0f, 0f, 10f)).AddComponent<ParticleEffect>();
        confetti.Style = ParticleStyle.Confetti;
        confetti.Colors = Colors;
        confetti.Capacity = 120;
        confetti.Amount = 100;
        confetti.Lifetime = 2.2f;
        confetti.Size = 0.24f;
        confetti.Speed = 2f;
        confetti.Gravity = 1f;
        confetti.Play();
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            world.Step(1f / 60f);
        }

        var device = new RecordingDrawDevice();
        // Looking along +z (our world) at the burst: every flake is in view.
        var view = new ViewFrustum(new Vector3(0f, 0f, 0f), Quaternion.Identity, 170f, 1f, 0.1f, 1000f);
        ParticleDrawing.Draw(device, [confetti], view);

        List<DrawOp> cubes = device.Ops.Where(o => o.Kind == DrawOpKind.Cube).ToList();
        Assert.True(cubes.Count >= 30, $"{cubes.Count} flakes drawn");
        int squares = 0;
        var widths = new HashSet<int>();
        foreach (DrawOp cube in cubes)
        {
            Assert.Equal(255, cube.Color.A);
            // One of the effect's colours, lit between 0.7 and 1: never the grey of a faded one.
            Assert.Contains(Colors, c => Lit(c, cube.Color));
            squares += MathF.Abs(cube.V1.X / cube.V1.Z - 1f) < 0.1f ? 1 : 0;
            widths.Add((int)MathF.Round(cube.V1.X * 1000f));
        }
        // Cards, seen square only for the moment they turn through it.
        Assert.True(squares <= cubes.Count / 5, $"{squares} of {cubes.Count} flakes square");
        // They turn: not all at one width.
        Assert.True(widths.Count > cubes.Count / 4, $"{widths.Count} widths among {cubes.Count} flakes");
    }

    private static bool Lit(Color4 c, Raylib_cs.Color drawn)
    {
        float k = c.R > c.G ? drawn.R / (c.R * 255f) : drawn.G / (c.G * 255f);
        return k is >= 0.69f and <= 1.01f
            && MathF.Abs(drawn.R - c.R * 255f * k) < 3f && MathF.Abs(drawn.G - c.G * 255f * k) < 3f && MathF.Abs(drawn.B - c.B * 255f * k) < 3f;
    }
}
