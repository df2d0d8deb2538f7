/// <summary>One row of the upgrade table: row i prices an upgrade bought i times, on either track.</summary>
public sealed class Parameters
{
    /// <summary>Label shown on the upgrade's buttons.</summary>
    public string name = "";

    public int level;

    /// <summary>Price of the next purchase.</summary>
    public int upgradeRequiredCoins;

    public int perKillCoins;
}
