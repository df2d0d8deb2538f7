using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Kinds;

/// <summary>Which model a treasure template shows: its name, its drawing and the colour its sparkle and burst take.</summary>
public sealed class TreasureLook : IKind
{
    public TreasureLook(string name, TreasureDrawing draw, Color4 accent)
    {
        ArgumentNullException.ThrowIfNull(draw);
        Name = name;
        Draw = draw;
        Accent = accent;
    }

    public string Name { get; }

    public TreasureDrawing Draw { get; }

    /// <summary>The look's main colour, for the sparkle and burst around it.</summary>
    public Color4 Accent { get; }

    public override string ToString() => Name;
}
