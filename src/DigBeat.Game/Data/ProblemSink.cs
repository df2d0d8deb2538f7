namespace DigBeat.Game.Data;

/// <summary>Collects the problems of one file into the shared list.</summary>
internal sealed class ProblemSink
{
    private readonly List<DataProblem> _all;

    public ProblemSink(string file, List<DataProblem> all)
    {
        File = file;
        _all = all;
    }

    public string File { get; }

    /// <summary>Problems added through this sink.</summary>
    public int Count { get; private set; }

    public void Add(string field, string problem)
    {
        _all.Add(new DataProblem(File, field, problem));
        Count++;
    }
}
