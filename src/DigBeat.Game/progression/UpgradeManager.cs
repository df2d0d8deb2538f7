using DigBeat.Platform.Scene;

/// <summary>The arrow and income upgrades: prices from the table, paid and ads purchases, button states.</summary>
public partial class UpgradeManager : Component
{
    public static UpgradeManager instance = null!;

    public UpgradeBtnProperties adsArrowBtn = null!;

    public UpgradeBtnProperties adsCoinBtn = null!;

    public UpgradeBtnProperties simpleArrowBtn = null!;

    public UpgradeBtnProperties simpleCoinBtn = null!;

    public UpgradeParameter myUpgradeParameter = null!;

    /// <summary>Which upgrade RewardGive grants.</summary>
    public UpgradeType upgradeType = UpgradeType.ArrowUpgrade;

    public const string ArrowLvl = "ArrowLevel";

    public const string IncomeLvl = "IncomeLevel";

    public const string ArrowCount = "ArrowCount";

    public const string KillCoin = "KillCoins";

    public const string ArrowAds = "ArrowAds";

    public const string CoinAds = "CoinAds";

    private const string InitialUpgrade = "InitialUpgrade";

    private int AvailableCoins => throw new NotImplementedException();

    public int CurrentArrowLvl => throw new NotImplementedException();

    public int CurrentArrowCount => throw new NotImplementedException();

    private int CurrentIncomeLvl => throw new NotImplementedException();

    public int CurrentKillCoin => throw new NotImplementedException();

    private int TotalUpgrades => throw new NotImplementedException();

    private int TmpArrowLevelId => throw new NotImplementedException();

    private int NextUpgradeArrowCoin => throw new NotImplementedException();

    private int TmpIncomeLvl => throw new NotImplementedException();

    private int NextUpgradeIncomeCoin => throw new NotImplementedException();

    private bool IsActiveArrowAds => throw new NotImplementedException();

    private bool IsActiveCoinAds => throw new NotImplementedException();

    protected override void OnCreate()
    {
        // instance, DefaultSetUp, CheckVisibility.
    }

    public void OnClickArrowUpgrade() => throw new NotImplementedException();

    public void OnClickIncomeUpgrade() => throw new NotImplementedException();

    public void SetUpgradeParameterType(int type) => throw new NotImplementedException();

    public void RewardGive() => throw new NotImplementedException();

    public void OnClickAdsArrowUpgrade() => throw new NotImplementedException();

    public void OnClickAdsCoinUpgrade() => throw new NotImplementedException();

    public void CheckVisibility() => throw new NotImplementedException();

    private void ArrowUpgradeFunctionality() => throw new NotImplementedException();

    private void CoinUpgradeFunctionality() => throw new NotImplementedException();

    private void VisibilitySettings() => throw new NotImplementedException();

    private void AdsShowCheckArrows() => throw new NotImplementedException();

    private void AdsShowCheckCoins() => throw new NotImplementedException();

    private void DefaultSetUp() => throw new NotImplementedException();
}
