/// <summary>One leaderboard row.</summary>
public sealed class Define_Data
{
    /// <summary>
    /// 0 marks the player. ShowData also indexes labels and plates with it, so it must lie within
    /// those arrays.
    /// </summary>
    public int ID;

    public string Name;

    public int Score;

    /// <summary>The competitor itself.</summary>
    public PlayersProp otherProp;

    public Define_Data(int ID, string Name, int Score, PlayersProp Op)
    {
        this.ID = ID;
        this.Name = Name;
        this.Score = Score;
        otherProp = Op;
    }
}
