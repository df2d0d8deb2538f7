/// <summary>Animation state numbers of a digger, written to its "index" parameter.</summary>
public sealed class PlayerAnimationIndexes
{
    public int walkIndex = 1;

    public int idleIndex = 0;

    public int runIndex = 2;

    public int digIndex = 3;

    public int winStateIndex = 0;

    public int looseStateIndex = 8;
}
