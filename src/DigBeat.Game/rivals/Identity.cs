/// <summary>A competitor's number, name and coins in this level.</summary>
public sealed class Identity
{
    /// <summary>0 for the player; indexes the leaderboard plates.</summary>
    public int m_Id;

    public string m_Name = "";

    public int m_Money;
}
