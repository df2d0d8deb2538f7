#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The win screen's skin-unlock progress and the unlock offer screen.</summary>
public partial class SkinUnlockCanvas : Component
{
    public UiImage myBgImgWinScreen = null!;

    /// <summary>Its fill amount shows the progress.</summary>
    public UiImage myFillImgWinScreen = null!;

    public UiImage myBgImgUnlockScreen = null!;

    public UiImage myFillImgUnlockScreen = null!;

    /// <summary>Progress reached by the latest fill, not yet written back to the catalogue.</summary>
    private float filledPercentages;

    public void AssignMyFillImages(string myBg, string myFill) => throw new NotImplementedException();

    public void IncreaseMyPercentages() => throw new NotImplementedException();

    public void AssignMyFillValues() => throw new NotImplementedException();

    public void UnlockThisSkin(UiRect rectTransform) => throw new NotImplementedException();

    public void IgnoreSkinUnlock(UiRect rectTransform) => throw new NotImplementedException();

    private void GiveRewardSkin(UiRect rectTransform) => throw new NotImplementedException();
}
