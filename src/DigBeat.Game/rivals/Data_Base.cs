/// <summary>Column-wise copy of the current ranking; rank r at index r.</summary>
public sealed class Data_Base
{
    public int[] IDS = [];

    public string[] Names = [];

    public int[] Scores = [];

    public PlayersProp[] OtherProp = [];
}
