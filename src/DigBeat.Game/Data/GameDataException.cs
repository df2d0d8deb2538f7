namespace DigBeat.Game.Data;

/// <summary>Thrown by <see cref="GameDataLoader.Load"/>; the message has one line per problem.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(IReadOnlyList<DataProblem> problems)
        : base(string.Join('\n', problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<DataProblem> Problems { get; }
}
