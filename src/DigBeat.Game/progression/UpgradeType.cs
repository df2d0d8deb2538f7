/// <summary>The two upgrade tracks.</summary>
public enum UpgradeType
{
    ArrowUpgrade = 0,
    CoinUpgrade = 1,
}
