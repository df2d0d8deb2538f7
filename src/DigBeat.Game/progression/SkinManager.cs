using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

/// <summary>The chosen skin and the rule that keeps one locked skin as the win screen's unlock target.</summary>
public partial class SkinManager : Component
{
    public static SkinManager instance = null!;

    public SkinStatus skinStatus = null!;

    public Material[] boyColorMaterials = [];

    public const string BoySkinIndex = "BoySkin";

    public const string GirlSkinIndex = "GirlSkin";

    public int GetSkinIndexBoy => throw new NotImplementedException();

    public int SetSkinIndexBoy
    {
        set => throw new NotImplementedException();
    }

    public int GetSkinIndexGirl => throw new NotImplementedException();

    public int SetSkinIndexGirl
    {
        set => throw new NotImplementedException();
    }

    protected override void OnCreate()
    {
        // instance.
    }

    public void SelectTeamType(int index) => throw new NotImplementedException();

    public bool CheckIfAllUnlockedBoys() => throw new NotImplementedException();

    public void DecideNewToUnlockInWinScreen() => throw new NotImplementedException();

    public void ForceChangeUnlockSkin() => throw new NotImplementedException();

    public void SetAllPlayer() => throw new NotImplementedException();

    private void SetAllMaterialPlayerAndType() => throw new NotImplementedException();
}
