using DigBeat.Game.Storage;
using DigBeat.Platform.Scene;

/// <summary>
/// The skins owned and the win picture's progress, kept in the store so they outlive a restart.
/// The catalogue holds them while the game runs; every change to them is written in the same
/// frame, so it reaches the disk in the same save as the coins or the win that caused it.
/// </summary>
public partial class SkinManager
{
    /// <summary>Text: the catalogue positions owned, ascending, comma-separated.</summary>
    public const string OwnedSkinsKey = "OwnedSkins";

    /// <summary>Int: the position of the skin the win picture fills toward.</summary>
    public const string SkinTargetKey = "SkinTarget";

    /// <summary>Int: that skin's fill in hundredths, 0 to <see cref="FullFill"/>.</summary>
    public const string SkinFillKey = "SkinFill";

    public const int FullFill = 100;

    /// <summary>The live manager of <paramref name="world"/>, or null when its scene has none.</summary>
    public static SkinManager? In(World world) =>
        instance is not null && !instance.SceneObject.IsDestroyed && instance.World == world ? instance : null;

    /// <summary>
    /// Sets the catalogue to its authored values with the stored progress laid over them. A skin
    /// authored as owned stays owned, and so does the chosen skin (stores older than these keys knew
    /// only which skin was worn). Values out of range were repaired at start; any left here are skipped.
    /// </summary>
    private void LoadStoredProgress()
    {
        AuthoredSkinProgress.Of(skinStatus).Restore(skinStatus);
        List<Skins> skins = BoySkins;
        int chosen = GetSkinIndexBoy;
        if (chosen >= 0 && chosen < skins.Count)
        {
            skins[chosen].status = SkinStat.Unlocked;
        }
        List<int> owned = OwnedSkinList.Read(World.Prefs.GetString(OwnedSkinsKey), skins.Count, out _);
        for (int i = 0; i < owned.Count; i++)
        {
            skins[owned[i]].status = SkinStat.Unlocked;
        }
        if (World.Prefs.HasKey(SkinTargetKey))
        {
            int target = World.Prefs.GetInt(SkinTargetKey);
            if (target >= 0 && target < skins.Count)
            {
                skinStatus.currentBoyGettingUnlockedInWin = target;
            }
        }
        if (World.Prefs.HasKey(SkinFillKey))
        {
            skinStatus.percentagesFilledForBoy = Math.Clamp(World.Prefs.GetInt(SkinFillKey), 0, FullFill) / (float)FullFill;
        }
    }

    /// <summary>Stores which skins are owned: after a purchase or a take.</summary>
    public void StoreOwnedSkins()
    {
        List<Skins> skins = BoySkins;
        var owned = new List<int>(skins.Count);
        for (int i = 0; i < skins.Count; i++)
        {
            if (skins[i].status == SkinStat.Unlocked)
            {
                owned.Add(i);
            }
        }
        World.Prefs.SetString(OwnedSkinsKey, OwnedSkinList.Write(owned));
    }

    /// <summary>Stores the unlock target and its fill as the catalogue holds them.</summary>
    public void StoreUnlockProgress()
    {
        World.Prefs.SetInt(SkinTargetKey, skinStatus.currentBoyGettingUnlockedInWin);
        StoreFill(skinStatus.percentagesFilledForBoy);
    }

    /// <summary>Stores a fill given as a fraction; a fill past full is stored as full.</summary>
    public void StoreFill(float fraction) => World.Prefs.SetInt(SkinFillKey, Hundredths(fraction));

    /// <summary>
    /// The quarter a win adds, stored at the moment the win is decided, with its coins and level.
    /// The catalogue keeps the old fill until the win screen has shown the step (it fills from it);
    /// a target already won is replaced first, as the win screen would replace it.
    /// </summary>
    public void StoreWinStep()
    {
        if (CheckIfAllUnlockedBoys())
        {
            return;
        }
        if (BoySkins[skinStatus.currentBoyGettingUnlockedInWin].status == SkinStat.Unlocked)
        {
            PickNewTarget();
        }
        World.Prefs.SetInt(SkinTargetKey, skinStatus.currentBoyGettingUnlockedInWin);
        StoreFill(skinStatus.percentagesFilledForBoy + SkinUnlockCanvas.StepPerWin);
    }

    private static int Hundredths(float fraction) => (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * FullFill);
}
