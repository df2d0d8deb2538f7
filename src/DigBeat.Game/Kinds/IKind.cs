namespace DigBeat.Game.Kinds;

/// <summary>Something the data files name by a lower-case word ("rock", "cylinder", "gem").</summary>
public interface IKind
{
    /// <summary>The word a data file uses for this kind.</summary>
    string Name { get; }
}
