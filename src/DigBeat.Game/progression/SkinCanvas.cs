#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;

/// <summary>The skin shop: choose unlocked skins, buy a random locked one, collect a coin reward.</summary>
public partial class SkinCanvas : Component
{
    public SkinStatus statusScript = null!;

    /// <summary>Button k belongs to skin position k of the first list.</summary>
    public List<MainSkinBtnProperties> skinBtnBoys = new();

    public EventList onClickedBoyButton = new();

    public Component? notEnoughCoinsAnim;

    /// <summary>Shuffle steps run by this screen object; never reset.</summary>
    private int counterMain;

    protected override void OnEnable()
    {
        // Refresh the buttons (MakeCheckerForSkinBoys).
    }

    public void MakeCheckerForSkinBoys() => throw new NotImplementedException();

    public void OnClickBoyScreen() => throw new NotImplementedException();

    public void SelectFromUnlockedBoys(int index) => throw new NotImplementedException();

    public void BuyRandomSkin() => throw new NotImplementedException();

    public void RewardCoins() => throw new NotImplementedException();

    /// <summary>Positions of the locked skins, except the current unlock target.</summary>
    public List<int> LockedIndexGroup(List<SkinList> skinsLocked, int currentGettingUnlocked) => throw new NotImplementedException();

    private void StartShuffle(List<SkinList> list, List<int> indexes, List<MainSkinBtnProperties> buttons, int currentCount) => throw new NotImplementedException();

    private void UnlockRandomSkin(List<SkinList> list, List<MainSkinBtnProperties> buttonList, int index) => throw new NotImplementedException();

    private void AssignBtnAppropriate(List<SkinList> list, List<MainSkinBtnProperties> skinButtons, int selectedIndex) => throw new NotImplementedException();

    private void PurgeSelectedFromOppositeGender(List<MainSkinBtnProperties> skinButtons) => throw new NotImplementedException();
}
