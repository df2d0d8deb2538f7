namespace DigBeat.Game.Data;

/// <summary>
/// One fault in the authored data. <paramref name="File"/> is relative to the data folder
/// ("levels/level03.json"); <paramref name="Field"/> is a JSON path ("holes[4].x", "$" for the whole file).
/// </summary>
public sealed record DataProblem(string File, string Field, string Problem)
{
    public override string ToString() => $"{File}: {Field}: {Problem}";
}
