/*
 * Sells two upgrade tracks, arrow and income, and keeps all their progress in the preference
 * store, so levels, prices and looks are worked out from stored numbers on each read. A paid click
 * checks the balance, takes the price, raises the level and redraws the buttons; if the rest buys
 * neither track, a free offer for the clicked track is stored and its ads button replaces the paid
 * one. A reward call grants the level chosen beforehand and withdraws that offer. Each frame
 * compares the balance with the last one drawn, so coin changes made elsewhere also reach the
 * buttons.
 */
using System.Globalization;
using DigBeat.Game.Storage;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The arrow and income upgrades: prices from the table, paid and ads purchases, button states.</summary>
public partial class UpgradeManager : Component, IFrameUpdate
{
    /// <summary>
    /// Null until OnCreate runs; a later instance replaces the earlier one.
    /// </summary>
    public static UpgradeManager instance = null!;

    public UpgradeBtnProperties adsArrowBtn = null!;

    public UpgradeBtnProperties adsCoinBtn = null!;

    public UpgradeBtnProperties simpleArrowBtn = null!;

    public UpgradeBtnProperties simpleCoinBtn = null!;

    public UpgradeParameter myUpgradeParameter = null!;

    /// <summary>Which upgrade RewardGive grants.</summary>
    public UpgradeType upgradeType = UpgradeType.ArrowUpgrade;

    /// <summary>
    /// UpgradeEffects reads this key for the walking speed, so changing the text would orphan
    /// levels already stored.
    /// </summary>
    public const string ArrowLvl = "ArrowLevel";

    /// <summary>
    /// Read by UpgradeEffects too, for the value of the player's treasures.
    /// </summary>
    public const string IncomeLvl = "IncomeLevel";

    public const string ArrowCount = "ArrowCount";

    public const string KillCoin = "KillCoins";

    public const string ArrowAds = "ArrowAds";

    public const string CoinAds = "CoinAds";

    private const string InitialUpgrade = "InitialUpgrade";

    private const string PastTableSuffix = "\nLVL";

    private int AvailableCoins => World.Prefs.GetInt(UiManager.CoinString);

    public int CurrentArrowLvl => World.Prefs.GetInt(ArrowLvl);

    public int CurrentArrowCount => World.Prefs.GetInt(ArrowCount);

    private int CurrentIncomeLvl => World.Prefs.GetInt(IncomeLvl);

    public int CurrentKillCoin => World.Prefs.GetInt(KillCoin);

    private int TotalUpgrades => myUpgradeParameter.AllLevelUpgradeSystem.Count;

    /// <summary>
    /// Row for the next arrow purchase, held at the last one: with 5 rows, level 2 reads row 2 and
    /// level 7 reads row 4. The table needs at least one row, as an empty one gives -1 and the
    /// price lookup throws.
    /// </summary>
    private int TmpArrowLevelId => CurrentArrowLvl < TotalUpgrades ? CurrentArrowLvl : TotalUpgrades - 1;

    /// <summary>
    /// Follows the stored level, so it jumps to the next row's price the moment ArrowLvl is
    /// written.
    /// </summary>
    public int NextUpgradeArrowCoin => myUpgradeParameter.AllLevelUpgradeSystem[TmpArrowLevelId].upgradeRequiredCoins;

    private int TmpIncomeLvl => CurrentIncomeLvl < TotalUpgrades ? CurrentIncomeLvl : TotalUpgrades - 1;

    public int NextUpgradeIncomeCoin => myUpgradeParameter.AllLevelUpgradeSystem[TmpIncomeLvl].upgradeRequiredCoins;

    private bool IsActiveArrowAds => World.Prefs.GetInt(ArrowAds) == 1;

    private bool IsActiveCoinAds => World.Prefs.GetInt(CoinAds) == 1;

    // The balance the buttons' looks were last worked out for.
    private int _lookCoins = int.MinValue;

    protected override void OnCreate()
    {
        instance = this;
        DefaultSetUp();
        CheckVisibility();
    }

    /// <summary>The coins change from many places (a win, the shop's gift, a purchase): the looks follow the stored balance.</summary>
    void IFrameUpdate.OnUpdate()
    {
        // Redraws only when the balance differs from the one last drawn, which spares the label
        // and sprite work on other frames.
        if (AvailableCoins != _lookCoins)
        {
            VisibilitySettings();
        }
    }

    /// <summary>Works the buttons' labels, prices and looks out again; the upgrades screen calls it each time it is shown.</summary>
    public void RefreshLooks() => VisibilitySettings();

    /// <summary>
    /// With prices of 100, then 120, and income at 80, a balance of 150 buys the level and leaves
    /// 50; that reaches neither next price, so the arrow offer is stored and shown.
    /// </summary>
    public void OnClickArrowUpgrade()
    {
        // A balance equal to the price is not enough.
        if (AvailableCoins <= NextUpgradeArrowCoin)
        {
            return;
        }
        ArrowUpgradeFunctionality();
        // Both prices are read after the purchase, so the arrow price here is already that of the
        // new level.
        if (AvailableCoins >= NextUpgradeArrowCoin || AvailableCoins >= NextUpgradeIncomeCoin)
        {
            return;
        }
        // Stored before the call below, which reads the flag back to choose the visible button.
        World.Prefs.SetInt(ArrowAds, 1);
        AdsShowCheckArrows();
    }

    public void OnClickIncomeUpgrade()
    {
        if (AvailableCoins <= NextUpgradeIncomeCoin)
        {
            return;
        }
        CoinUpgradeFunctionality();
        if (AvailableCoins >= NextUpgradeIncomeCoin || AvailableCoins >= NextUpgradeArrowCoin)
        {
            return;
        }
        World.Prefs.SetInt(CoinAds, 1);
        AdsShowCheckCoins();
    }

    /// <summary>
    /// Must run before RewardGive to pick the track. The cast accepts any number; an undefined one
    /// only surfaces there, as an exception.
    /// </summary>
    public void SetUpgradeParameterType(int type) => upgradeType = (UpgradeType)type;

    public void RewardGive()
    {
        switch (upgradeType)
        {
            case UpgradeType.CoinUpgrade:
                OnClickAdsCoinUpgrade();
                break;
            case UpgradeType.ArrowUpgrade:
                OnClickAdsArrowUpgrade();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(upgradeType), upgradeType, "not an upgrade type");
        }
    }

    /// <summary>Grants one arrow level without coins, whether or not the offer is stored.</summary>
    public void OnClickAdsArrowUpgrade()
    {
        World.Prefs.SetInt(ArrowCount, SaturatingMath.Add(CurrentArrowCount, 1));
        World.Prefs.SetInt(ArrowLvl, SaturatingMath.Add(CurrentArrowLvl, 1));
        PlayFeedback(isArrow: true);
        adsArrowBtn.myBtnParticle.Play();
        // The offer is used up first, so the check that follows brings the paid button back.
        World.Prefs.SetInt(ArrowAds, 0);
        AdsShowCheckArrows();
        VisibilitySettings();
    }

    /// <summary>Grants one income level without coins, whether or not the offer is stored.</summary>
    public void OnClickAdsCoinUpgrade()
    {
        World.Prefs.SetInt(KillCoin, SaturatingMath.Add(CurrentKillCoin, 2));
        World.Prefs.SetInt(IncomeLvl, SaturatingMath.Add(CurrentIncomeLvl, 1));
        PlayFeedback(isArrow: false);
        adsCoinBtn.myBtnParticle.Play();
        World.Prefs.SetInt(CoinAds, 0);
        AdsShowCheckCoins();
        VisibilitySettings();
    }

    /// <summary>
    /// Restores a stored offer at start-up. The arrow offer comes first, and when it is shown the
    /// income offer is not looked at.
    /// </summary>
    public void CheckVisibility()
    {
        VisibilitySettings();
        // Here a balance equal to both prices is enough, unlike the purchase test.
        if (AvailableCoins >= NextUpgradeArrowCoin && AvailableCoins >= NextUpgradeIncomeCoin)
        {
            return;
        }
        if (IsActiveArrowAds)
        {
            AdsShowCheckArrows();
            return;
        }
        if (IsActiveCoinAds)
        {
            AdsShowCheckCoins();
        }
    }

    private void ArrowUpgradeFunctionality()
    {
        // The price must be taken before the level rises; the other way round the player would be
        // charged the next row's price.
        World.Prefs.SetInt(UiManager.CoinString, AvailableCoins - NextUpgradeArrowCoin);
        World.Prefs.SetInt(ArrowCount, SaturatingMath.Add(CurrentArrowCount, 1));
        World.Prefs.SetInt(ArrowLvl, SaturatingMath.Add(CurrentArrowLvl, 1));
        PlayFeedback(isArrow: true);
        simpleArrowBtn.myBtnParticle.Play();
        VisibilitySettings();
        RefreshCoinBar();
    }

    private void CoinUpgradeFunctionality()
    {
        World.Prefs.SetInt(UiManager.CoinString, AvailableCoins - NextUpgradeIncomeCoin);
        // Goes up by 2 per income level from a start of 1, so three levels give 7.
        World.Prefs.SetInt(KillCoin, SaturatingMath.Add(CurrentKillCoin, 2));
        World.Prefs.SetInt(IncomeLvl, SaturatingMath.Add(CurrentIncomeLvl, 1));
        PlayFeedback(isArrow: false);
        simpleCoinBtn.myBtnParticle.Play();
        VisibilitySettings();
        RefreshCoinBar();
    }

    private void VisibilitySettings()
    {
        // Remembered here so that OnUpdate stays quiet until the balance moves again.
        _lookCoins = AvailableCoins;
        string arrowLabel = LevelLabel(CurrentArrowLvl, TmpArrowLevelId);
        simpleArrowBtn.levelTxt.Text = arrowLabel;
        adsArrowBtn.levelTxt.Text = arrowLabel;
        simpleArrowBtn.coinTxt.Text = NextUpgradeArrowCoin.ToString(CultureInfo.InvariantCulture);

        string incomeLabel = LevelLabel(CurrentIncomeLvl, TmpIncomeLvl);
        simpleCoinBtn.levelTxt.Text = incomeLabel;
        adsCoinBtn.levelTxt.Text = incomeLabel;
        simpleCoinBtn.coinTxt.Text = NextUpgradeIncomeCoin.ToString(CultureInfo.InvariantCulture);

        // Strictly greater, to match the purchase test: a button never looks affordable at a
        // balance the click would refuse.
        ShowAffordable(simpleArrowBtn, AvailableCoins > NextUpgradeArrowCoin);
        ShowAffordable(simpleCoinBtn, AvailableCoins > NextUpgradeIncomeCoin);
    }

    /// <summary>
    /// Shows exactly one of the two arrow buttons, according to the stored flag.
    /// </summary>
    private void AdsShowCheckArrows()
    {
        VisibilitySettings();
        bool offer = IsActiveArrowAds;
        simpleArrowBtn.SceneObject.SetActive(!offer);
        adsArrowBtn.SceneObject.SetActive(offer);
    }

    private void AdsShowCheckCoins()
    {
        VisibilitySettings();
        bool offer = IsActiveCoinAds;
        simpleCoinBtn.SceneObject.SetActive(!offer);
        adsCoinBtn.SceneObject.SetActive(offer);
    }

    private void DefaultSetUp()
    {
        // Any non-zero marker means the starting counts were already written, so later runs keep
        // the earned ones.
        if (World.Prefs.GetInt(InitialUpgrade) != 0)
        {
            return;
        }
        World.Prefs.SetInt(ArrowCount, 1);
        World.Prefs.SetInt(KillCoin, 1);
        World.Prefs.SetInt(InitialUpgrade, 1);
    }

    /// <summary>The row's name inside the table; past its end the level itself, as "12\nLVL".</summary>
    private string LevelLabel(int level, int row) =>
        level >= TotalUpgrades
            ? level.ToString(CultureInfo.InvariantCulture) + PastTableSuffix
            : myUpgradeParameter.AllLevelUpgradeSystem[row].name;

    private static void ShowAffordable(UpgradeBtnProperties button, bool affordable)
    {
        UiImage? image = button.SceneObject.GetComponent<UiImage>();
        if (image is not null)
        {
            // The button needs both sprites whenever it carries an image; without an image the
            // look is skipped.
            image.Sprite = button.stateSprites[affordable ? 0 : 1];
        }
    }

    private void PlayFeedback(bool isArrow)
    {
        AudioManager? audio = AudioManager.In(World);
        // Without an audio manager the upgrade still goes through, only silently and without
        // vibration.
        if (audio is null)
        {
            return;
        }
        audio.PlayTrivialSounds(isArrow ? audio.arrowUpgrade : audio.coinUpgrade);
        audio.MakeVibrate(VibrationType.Low, 45);
    }

    /// <summary>A paid purchase lowers the stored balance; the coin bar shows it at once.</summary>
    private void RefreshCoinBar()
    {
        PersistentCanvas? bar = UiManager.Instance?.allCanvas.persistent;
        // A bar belonging to another world is left alone, and a missing one is tolerated.
        if (bar is not null && bar.World == World)
        {
            bar.RefreshCoins();
        }
    }
}
