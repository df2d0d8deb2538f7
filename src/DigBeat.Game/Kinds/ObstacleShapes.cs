namespace DigBeat.Game.Kinds;

/// <summary>Every obstacle shape a level file may name.</summary>
public static class ObstacleShapes
{
    public static readonly ObstacleShape Box = new BoxShape();

    public static readonly ObstacleShape Cylinder = new CylinderShape();

    public static KindCatalogue<ObstacleShape> Catalogue { get; } = new("obstacle shape", Box, Cylinder);
}
