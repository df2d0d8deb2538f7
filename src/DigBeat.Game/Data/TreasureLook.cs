namespace DigBeat.Game.Data;

/// <summary>Which model a treasure template shows; authored in lower case ("coins", "chest", ...).</summary>
public enum TreasureLook
{
    Coins,
    Chest,
    Gem,
    Crown,
    Vase,
    Skull,
    Goblet,
    Idol,
}
