using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

/// <summary>The chosen skin and the rule that keeps one locked skin as the win screen's unlock target.</summary>
public partial class SkinManager : Component
{
    public static SkinManager instance = null!;

    public SkinStatus skinStatus = null!;

    /// <summary>Authored but unread: the character's look comes from the skin's own look record.</summary>
    public Material[] boyColorMaterials = [];

    public const string BoySkinIndex = "BoySkin";

    public const string GirlSkinIndex = "GirlSkin";

    public int GetSkinIndexBoy => World.Prefs.GetInt(BoySkinIndex);

    public int SetSkinIndexBoy
    {
        set => World.Prefs.SetInt(BoySkinIndex, value);
    }

    public int GetSkinIndexGirl => World.Prefs.GetInt(GirlSkinIndex);

    public int SetSkinIndexGirl
    {
        set => World.Prefs.SetInt(GirlSkinIndex, value);
    }

    private List<Skins> BoySkins => skinStatus.allSkinsBoys[0].allSkins;

    protected override void OnCreate()
    {
        // Unconditional: after a reload the new manager takes over the same catalogue.
        instance = this;
        if (skinStatus is not null && skinStatus.allSkinsBoys.Count > 0)
        {
            LoadStoredProgress();
        }
    }

    /// <summary>The index is ignored; kept so the call can be bound to any team button.</summary>
    public void SelectTeamType(int index) => DecideNewToUnlockInWinScreen();

    public bool CheckIfAllUnlockedBoys()
    {
        List<Skins> skins = BoySkins;
        for (int i = 0; i < skins.Count; i++)
        {
            if (skins[i].status == SkinStat.Locked)
            {
                return false;
            }
        }
        return true;
    }

    public void DecideNewToUnlockInWinScreen()
    {
        if (CheckIfAllUnlockedBoys())
        {
            return;
        }
        if (BoySkins[skinStatus.currentBoyGettingUnlockedInWin].status == SkinStat.Unlocked)
        {
            // The target was won: some other skin is still locked, so the group is never empty here.
            PickNewTarget();
        }
        Skins target = BoySkins[skinStatus.currentBoyGettingUnlockedInWin];
        UiManager.Instance.allCanvas.skinUnlock.AssignMyFillImages(target.spriteImgBgAtWin, target.spriteImgAtWin);
    }

    /// <summary>
    /// The player declined the offer. When the target is the only locked skin there is nothing
    /// else to offer, so target and progress stay as they are and the offer comes back.
    /// </summary>
    public void ForceChangeUnlockSkin()
    {
        if (BoySkins[skinStatus.currentBoyGettingUnlockedInWin].status != SkinStat.Locked)
        {
            return;
        }
        PickNewTarget();
    }

    /// <summary>Does nothing: <see cref="SkinDressing"/> dresses the characters from the chosen skin.</summary>
    public void SetAllPlayer()
    {
    }

    private void SetAllMaterialPlayerAndType()
    {
    }

    private void PickNewTarget()
    {
        List<int> group = UiManager.Instance.allCanvas.skin.LockedIndexGroup(skinStatus.allSkinsBoys, skinStatus.currentBoyGettingUnlockedInWin);
        if (group.Count == 0)
        {
            return;
        }
        skinStatus.currentBoyGettingUnlockedInWin = group[World.Random.Range(0, group.Count)];
        skinStatus.percentagesFilledForBoy = 0f;
        StoreUnlockProgress();
    }
}
