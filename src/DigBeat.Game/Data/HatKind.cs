namespace DigBeat.Game.Data;

/// <summary>The hat a skin puts on the digger; authored in lower case ("hardhat", "tophat", ...).</summary>
public enum HatKind
{
    None,
    Cap,
    Hardhat,
    Tophat,
    Cowboy,
    Crown,
    Beanie,
    Helmet,
}
