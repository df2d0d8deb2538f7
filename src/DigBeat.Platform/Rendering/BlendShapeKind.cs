namespace DigBeat.Platform.Rendering;

/// <summary>Generated shapes whose form follows blend-shape weights.</summary>
public enum BlendShapeKind
{
    /// <summary>A clay mound: weight 0 is a full mound, 100 a dug-out pit.</summary>
    Mound = 0,

    /// <summary>An earth heap: weight 0 is flat, 100 a full heap.</summary>
    Heap = 1,
}
