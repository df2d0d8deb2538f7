/*
 * Checks how many draw calls a RecordingDrawDevice counts for short drawing sequences, and that
 * its recorded operations survive being replayed or passed on. Each entry of Frames pairs a
 * sequence with its expected count, and the theory runs it on a new device, so no open batch
 * carries over between cases. The other two tests connect two recording devices, one by Replay and
 * one by wrapping, and compare what arrives in the second.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

public class DrawCallCounterTests
{
    /// <summary>
    /// Only the texture ids are filled in. They differ from one another, so going from one font or
    /// the sheet to another is a texture switch.
    /// </summary>
    private static readonly Font s_fontA = new() { Texture = new Texture2D { Id = 7 } };
    private static readonly Font s_fontB = new() { Texture = new Texture2D { Id = 8 } };
    private static readonly Texture2D s_sheet = new() { Id = 9 };

    /// <summary>
    /// The counts follow from where a batch must end. Text, rectangle, text goes from the font's
    /// texture to the shapes' and back, which makes 3. A mesh costs one call but does not split the
    /// rectangles around it, so 1 + 1 = 2. With ShapesFrom inside the UI, text, rectangle, text
    /// stay on the atlas as 1 call, and the rectangle after EndUi makes the second.
    /// </summary>
    public static TheoryData<string, Action<IDrawDevice>, int> Frames => new()
    {
        { "rectangles and glyphs of one texture share a call", d => { d.Rect(default, Color.Red); d.Rounded(default, 0.5f, 4, Color.Red); d.Rect(default, Color.Blue); }, 1 },
        { "every texture switch opens a call", d => { d.Text(s_fontA, "a"u8, Vector2.Zero, 18, 1, Color.White); d.Rect(default, Color.Red); d.Text(s_fontA, "b"u8, Vector2.Zero, 18, 1, Color.White); }, 3 },
        { "one font after another", d => { d.Text(s_fontA, "a"u8, Vector2.Zero, 18, 1, Color.White); d.Text(s_fontB, "b"u8, Vector2.Zero, 40, 1, Color.White); }, 2 },
        { "a mesh is a call and leaves the batch open", d => { d.Rect(default, Color.Red); d.Mesh(default, Matrix4x4.Identity, default, default, false, true); d.Rect(default, Color.Red); }, 2 },
        { "a scissor flushes", d => { d.Rect(default, Color.Red); d.BeginScissor(0, 0, 4, 4); d.Rect(default, Color.Red); d.EndScissor(); d.Rect(default, Color.Red); }, 3 },
        { "cubes are triangles, shapes quads", d => { d.Cube(Vector3.Zero, Vector3.One, Color.Red); d.Cube(Vector3.One, Vector3.One, Color.Red); d.Rect(default, Color.Red); }, 2 },
        { "clearing draws nothing", d => d.Clear(Color.Black), 0 },
        { "in the UI, shapes drawn from a glyph atlas join its glyphs", d => { d.BeginUi(); d.Text(s_fontA, "a"u8, Vector2.Zero, 18, 1, Color.White); d.ShapesFrom(s_fontA.Texture, new Rectangle(3, 3, 2, 2)); d.Rect(default, Color.Red); d.Text(s_fontA, "b"u8, Vector2.Zero, 18, 1, Color.White); d.EndUi(); d.Rect(default, Color.Red); }, 2 },
        { "in the UI, sprites of one sheet and the panels after them share a call", d => { d.BeginUi(); d.Texture(s_sheet, new Rectangle(96, 32, 256, 256), default, Color.White); d.ShapesFrom(s_sheet, new Rectangle(16, 16, 32, 32)); d.Rounded(default, 0.5f, 4, Color.Blue); d.Texture(s_sheet, new Rectangle(416, 32, 256, 256), default, Color.White); d.Rect(default, Color.Red); d.Text(s_fontA, "7"u8, Vector2.Zero, 18, 1, Color.White); d.EndUi(); }, 2 },
        { "outside the UI shapes keep their own texture", d => { d.Text(s_fontA, "a"u8, Vector2.Zero, 18, 1, Color.White); d.ShapesFrom(s_fontA.Texture, new Rectangle(3, 3, 2, 2)); d.Rect(default, Color.Red); }, 2 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Counts_the_calls_the_batch_sends(string frame, Action<IDrawDevice> draw, int calls)
    {
        var device = new RecordingDrawDevice();

        draw(device);

        // Assert.True is used because its message can carry the name of the case and both counts.
        Assert.True(calls == device.DrawCalls, $"{frame}: {device.DrawCalls} calls, expected {calls}");
    }

    /// <summary>
    /// The recorded frame has a 3D section and a UI section, so the replay has to carry over the
    /// section marks as well as the draws between them.
    /// </summary>
    [Fact]
    public void A_replayed_list_draws_and_counts_as_the_recorded_frame()
    {
        var recorded = new RecordingDrawDevice();
        recorded.Begin3D(default, 0.1f, 100f);
        recorded.Mesh(default, Matrix4x4.CreateTranslation(1f, 2f, 3f), default, default, unlit: true, flatShading: false);
        recorded.End3D();
        recorded.BeginUi();
        recorded.Rounded(new Rectangle(1, 2, 3, 4), 0.4f, 6, Color.Gold);
        // The zero byte ends the text: the replayed operation must hold the 11 characters before
        // it and nothing of "tail".
        recorded.Text(s_fontA, "Player: 12$\0tail"u8, new Vector2(5, 6), 28, 0.5f, Color.White);
        recorded.RadialPlain(new UiBox(0, 0, 10, 10), 0.3f, 1f, Color.Red);
        recorded.EndUi();

        var copy = new RecordingDrawDevice();
        RecordingDrawDevice.Replay(recorded.Ops, copy);

        // The kinds are compared in order, so an operation dropped, added or swapped by the replay
        // fails here before any argument is looked at.
        Assert.Equal(recorded.Ops.Select(o => o.Kind), copy.Ops.Select(o => o.Kind));
        Assert.Equal(recorded.DrawCalls, copy.DrawCalls);
        Assert.Equal("Player: 12$", copy.Ops.Single(o => o.Kind == DrawOpKind.Text).Text);
        Assert.Equal(Matrix4x4.CreateTranslation(1f, 2f, 3f), copy.Ops.Single(o => o.Kind == DrawOpKind.Mesh).Model);
    }

    /// <summary>
    /// A recorder built around another device hands each draw to it, so the inner device must list
    /// the same operations in the same order.
    /// </summary>
    [Fact]
    public void A_recorder_passes_every_draw_on()
    {
        var screen = new RecordingDrawDevice();
        var recorder = new RecordingDrawDevice(screen);

        recorder.Rect(new Rectangle(0, 0, 2, 2), Color.Red);
        recorder.Text(s_fontA, "hi"u8, Vector2.Zero, 18, 1, Color.White);

        Assert.Equal([DrawOpKind.Rect, DrawOpKind.Text], screen.Ops.Select(o => o.Kind));
        // The rectangle and the text use different textures, so the inner device reaches 2 by its
        // own counting.
        Assert.Equal(2, screen.DrawCalls);
    }
}
