namespace DigBeat.Game.Kinds;

/// <summary>
/// What an obstacle looks like. Its solid and the bots' way round it come from its shape; the look is
/// its name and its drawing, which it cannot be made without.
/// </summary>
public sealed class ObstacleLook : IKind
{
    public ObstacleLook(string name, ObstacleDrawing draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        Name = name;
        Draw = draw;
    }

    public string Name { get; }

    public ObstacleDrawing Draw { get; }

    public override string ToString() => Name;
}
