using DigBeat.Desktop.Rendering;

namespace DigBeat.Tools.Frames;

/// <summary>
/// Cut-down copies of a recorded frame that show what a frame costs on this machine whatever
/// the renderer does: how much a drawing of the field could save is bounded by what is left
/// when the field is not drawn at all.
/// </summary>
internal static class FrameFloor
{
    /// <summary>
    /// The frame's screen cleared as it was, then everything drawn after its last 3D pass (the
    /// HUD, panels and texts) and nothing of the world.
    /// </summary>
    public static List<DrawOp> WithoutWorld(List<DrawOp> ops)
    {
        int lastEnd = ops.FindLastIndex(op => op.Kind == DrawOpKind.End3D);
        DrawOp? clear = ops.Find(op => op.Kind == DrawOpKind.Clear);
        var kept = new List<DrawOp>(ops.Count - lastEnd);
        if (clear is not null)
        {
            kept.Add(clear);
        }
        kept.AddRange(ops.Skip(lastEnd + 1));
        return kept;
    }
}
