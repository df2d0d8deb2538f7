namespace DigBeat.Tools.Simulation;

/// <summary>What the beacon tells the simulated player: the yardsticks of what it is worth.</summary>
public enum BeaconMode
{
    /// <summary>The game as it ships: beeps and the disc's blink.</summary>
    Heard = 0,

    /// <summary>The game with the beacon's beeps and the disc's blink switched off.</summary>
    Silenced = 1,

    /// <summary>The game as it ships, with a player who pays the beacon no heed and tries the mounds in turn.</summary>
    Ignored = 2,
}
