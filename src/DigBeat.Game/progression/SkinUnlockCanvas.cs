using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The win screen's skin-unlock progress and the unlock offer screen.</summary>
public partial class SkinUnlockCanvas : Component
{
    /// <summary>Progress one win adds; four stored steps complete an empty target.</summary>
    public const float StepPerWin = 0.25f;

    /// <summary>Seconds the win-screen picture takes to fill one step.</summary>
    public const float FillSeconds = 1.5f;

    public UiImage myBgImgWinScreen = null!;

    /// <summary>Its fill amount shows the progress.</summary>
    public UiImage myFillImgWinScreen = null!;

    public UiImage myBgImgUnlockScreen = null!;

    public UiImage myFillImgUnlockScreen = null!;

    /// <summary>Progress reached by the latest fill, not yet written back to the catalogue.</summary>
    private float filledPercentages;

    private SkinStatus Catalogue => SkinManager.instance.skinStatus;

    public void AssignMyFillImages(string myBg, string myFill)
    {
        myBgImgWinScreen.Sprite = myBg;
        myFillImgWinScreen.Sprite = myFill;
        // The win screen starts where the last stored step ended.
        myFillImgWinScreen.FillAmount = Catalogue.percentagesFilledForBoy;
        myBgImgUnlockScreen.Sprite = myBg;
        myFillImgUnlockScreen.Sprite = myFill;
        myFillImgUnlockScreen.FillAmount = 1f;
    }

    public void IncreaseMyPercentages()
    {
        float x = Catalogue.percentagesFilledForBoy + StepPerWin;
        filledPercentages = x;
        myFillImgWinScreen.FillTo(x, FillSeconds).OnComplete(() =>
        {
            if (x >= 1f)
            {
                SceneObject.SetActive(true);
                SkinManager.instance.DecideNewToUnlockInWinScreen();
                // The refresh puts the stored fraction back on the win picture; behind the offer it stays full.
                myFillImgWinScreen.FillAmount = x;
            }
            else
            {
                UiManager.Instance.allCanvas.success.originalBtn.SceneObject.SetActive(true);
            }
        });
    }

    public void AssignMyFillValues()
    {
        Catalogue.percentagesFilledForBoy = filledPercentages;
        SkinManager.instance.StoreFill(filledPercentages);
    }

    public void UnlockThisSkin(UiRect rectTransform) => GiveRewardSkin(rectTransform);

    public void IgnoreSkinUnlock(UiRect rectTransform) => SkinManager.instance.ForceChangeUnlockSkin();

    private void GiveRewardSkin(UiRect rectTransform)
    {
        SkinStatus catalogue = Catalogue;
        int target = catalogue.currentBoyGettingUnlockedInWin;
        catalogue.allSkinsBoys[0].allSkins[target].status = SkinStat.Unlocked;
        SkinManager.instance.SetSkinIndexBoy = target;
        // 1.0 or more: the next choice of target sees this one won and starts a new one from 0.
        catalogue.percentagesFilledForBoy = filledPercentages;
        SkinManager.instance.StoreOwnedSkins();
        SkinManager.instance.StoreUnlockProgress();
        UiManager.Instance.allCanvas.skin.MakeCheckerForSkinBoys();
    }
}
