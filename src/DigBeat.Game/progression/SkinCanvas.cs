using System.Globalization;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The skin shop: choose unlocked skins, buy a random locked one, collect a coin reward.</summary>
public partial class SkinCanvas : Component
{
    /// <summary>Stored coins a random skin needs, and what it costs once it unlocks.</summary>
    public const int SkinPrice = 1000;

    public const int CoinReward = 500;

    /// <summary>Seconds each highlight of the shuffle is held.</summary>
    public const float ShuffleStep = 0.1f;

    /// <summary>Shuffle steps a screen runs before its first unlock.</summary>
    public const int MinShuffleSteps = 20;

    public SkinStatus statusScript = null!;

    /// <summary>Button k belongs to skin position k of the first list.</summary>
    public List<MainSkinBtnProperties> skinBtnBoys = new();

    public EventList onClickedBoyButton = new();

    /// <summary>Played when the coins do not reach the price.</summary>
    public ClipPlayer notEnoughCoinsAnim = null!;

    /// <summary>Run with the skin's position when a purchase unlocks it (its announcement hangs here).</summary>
    public EventList<int> onSkinUnlocked = new();

    /// <summary>Shuffle steps run by this screen object; never reset.</summary>
    private int counterMain;

    /// <summary>True from a paid press until its skin unlocks, so one press buys one skin.</summary>
    private bool shuffling;

    /// <summary>True while a shuffle runs; the buy button ignores presses then.</summary>
    public bool IsShuffling => shuffling;

    protected override void OnEnable() => MakeCheckerForSkinBoys();

    protected override void OnDisable()
    {
        // Closing the shop drops the pending step: nothing unlocks, nothing is paid, and the
        // next press may buy again.
        shuffling = false;
    }

    public void MakeCheckerForSkinBoys() =>
        AssignBtnAppropriate(statusScript.allSkinsBoys, skinBtnBoys, SkinManager.instance.GetSkinIndexBoy);

    public void OnClickBoyScreen()
    {
        onClickedBoyButton.Invoke();
        MakeCheckerForSkinBoys();
    }

    public void SelectFromUnlockedBoys(int index)
    {
        for (int i = 0; i < skinBtnBoys.Count; i++)
        {
            MainSkinBtnProperties button = skinBtnBoys[i];
            if (i != index)
            {
                button.selectedObjectHolder.Sprite = button.forSelection[0];
            }
            else if (statusScript.allSkinsBoys[0].allSkins[index].status == SkinStat.Unlocked)
            {
                button.selectedObjectHolder.Sprite = button.forSelection[1];
                SkinManager.instance.SetSkinIndexBoy = index;
                SkinManager.instance.DecideNewToUnlockInWinScreen();
            }
            else
            {
                button.selectedObjectHolder.Sprite = button.forSelection[0];
            }
        }
    }

    public void BuyRandomSkin()
    {
        if (shuffling)
        {
            return;
        }
        int coins = World.Prefs.GetInt(UiManager.CoinString);
        if (coins < SkinPrice)
        {
            notEnoughCoinsAnim.Play();
            World.Log.Debug("Not Enough Coins");
            return;
        }
        UiManager.Instance.score = coins;
        // The win screen's unlock target is never sold here.
        List<int> indexes = LockedIndexGroup(statusScript.allSkinsBoys, statusScript.currentBoyGettingUnlockedInWin);
        Extensions.Shuffle(World.Random, indexes);
        shuffling = true;
        StartShuffle(statusScript.allSkinsBoys, indexes, skinBtnBoys, 0);
    }

    public void RewardCoins()
    {
        // Built on the stored balance, which upgrades may have lowered since the load.
        UiManager.Instance.score = World.Prefs.GetInt(UiManager.CoinString);
        Extensions.ScoreAdder(World.Prefs, ref UiManager.Instance.score, CoinReward);
        AudioManager? audio = AudioManager.In(World);
        audio?.PlayTrivialSounds(audio.coinUpgrade);
        PersistentCanvas bar = UiManager.Instance.allCanvas.persistent;
        bar.RefreshCoins();
        bar.coinTxt.TypeOn(UiManager.Instance.score.ToString(CultureInfo.InvariantCulture), 0.1f, scrambleDigits: true);
    }

    /// <summary>Positions of the locked skins, except the current unlock target.</summary>
    public List<int> LockedIndexGroup(List<SkinList> skinsLocked, int currentGettingUnlocked)
    {
        var group = new List<int>();
        for (int l = 0; l < skinsLocked.Count; l++)
        {
            List<Skins> skins = skinsLocked[l].allSkins;
            for (int j = 0; j < skins.Count; j++)
            {
                if (j != currentGettingUnlocked && skins[j].status == SkinStat.Locked)
                {
                    group.Add(j);
                }
            }
        }
        return group;
    }

    private void StartShuffle(List<SkinList> list, List<int> indexes, List<MainSkinBtnProperties> buttons, int currentCount)
    {
        // Each pass highlights all but the last candidate; passes repeat in this same call
        // until the screen has run its minimum number of steps.
        while (true)
        {
            counterMain++;
            if (indexes.Count == 0)
            {
                World.Log.Debug("Only Win Area Skin Remaining");
                shuffling = false;
                return;
            }
            int currentIndex = indexes[currentCount];
            if (currentCount < indexes.Count - 1)
            {
                MainSkinBtnProperties button = buttons[currentIndex];
                button.selectedObjectHolder.Sprite = button.forSelection[1];
                int next = currentCount + 1;
                Extensions.Wait(this, ShuffleStep, () =>
                {
                    button.selectedObjectHolder.Sprite = button.forSelection[0];
                    StartShuffle(list, indexes, buttons, next);
                });
                return;
            }
            currentCount = 0;
            if (counterMain >= MinShuffleSteps)
            {
                shuffling = false;
                UnlockRandomSkin(list, buttons, indexes[0]);
                PaySkinPrice();
                onSkinUnlocked.Invoke(indexes[0]);
                return;
            }
            Extensions.Shuffle(World.Random, indexes);
        }
    }

    private void UnlockRandomSkin(List<SkinList> list, List<MainSkinBtnProperties> buttonList, int index)
    {
        list[0].allSkins[index].status = SkinStat.Unlocked;
        // Stored with the price in the same frame: the skin and its coins reach the disk in one save.
        SkinManager.instance.StoreOwnedSkins();
        buttonList[index].questionMarked.SceneObject.SetActive(false);
        buttonList[index].chImage.SceneObject.SetActive(true);
    }

    /// <summary>The skin is paid when it is handed over, so a shuffle cut short costs nothing.</summary>
    private void PaySkinPrice()
    {
        int left = World.Prefs.GetInt(UiManager.CoinString) - SkinPrice;
        World.Prefs.SetInt(UiManager.CoinString, left);
        UiManager.Instance.score = left;
        UiManager.Instance.allCanvas.persistent.RefreshCoins();
    }

    private void AssignBtnAppropriate(List<SkinList> list, List<MainSkinBtnProperties> skinButtons, int selectedIndex)
    {
        for (int l = 0; l < list.Count; l++)
        {
            List<Skins> skins = list[l].allSkins;
            for (int j = 0; j < skins.Count; j++)
            {
                MainSkinBtnProperties button = skinButtons[j];
                bool unlocked = skins[j].status == SkinStat.Unlocked;
                button.chImage.SceneObject.SetActive(unlocked);
                button.questionMarked.SceneObject.SetActive(skins[j].status == SkinStat.Locked);
                button.selectedObjectHolder.Sprite = button.forSelection[j == selectedIndex ? 1 : 0];
            }
        }
    }

    /// <summary>Puts the normal frame on every given button; no caller, there is only one group of skins.</summary>
    private void PurgeSelectedFromOppositeGender(List<MainSkinBtnProperties> skinButtons)
    {
        for (int i = 0; i < skinButtons.Count; i++)
        {
            skinButtons[i].selectedObjectHolder.Sprite = skinButtons[i].forSelection[0];
        }
    }
}
