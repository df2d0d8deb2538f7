using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// What <see cref="ProgressionAuthoring.Build"/> made: the two managers, the shop, the unlock
/// offer and upgrades screens, the win screen's progress picture, and the characters that wear
/// the chosen skin. Lives as long as the scene it was built for.
/// </summary>
public sealed class ProgressionScene
{
    private readonly List<SceneObject> _wearers = new();

    public required SkinManager Skins { get; init; }

    public required UpgradeManager Upgrades { get; init; }

    public required SkinCanvas Shop { get; init; }

    public required SkinUnlockCanvas Unlock { get; init; }

    /// <summary>The upgrades screen's root, hidden as built.</summary>
    public required SceneObject UpgradesScreen { get; init; }

    /// <summary>The progress picture on the win screen; move it to fit that screen.</summary>
    public required UiRect WinProgress { get; init; }

    public required UiButton BuyButton { get; init; }

    public required UiButton RewardButton { get; init; }

    public required UiButton TakeButton { get; init; }

    public required UiButton DeclineButton { get; init; }

    /// <summary>Characters dressed in the chosen skin whenever it changes.</summary>
    public IReadOnlyList<SceneObject> Wearers => _wearers;

    public void OpenShop() => Shop.SceneObject.SetActive(true);

    public void CloseShop() => Shop.SceneObject.SetActive(false);

    public void OpenUpgrades()
    {
        Upgrades.RefreshLooks();
        UpgradesScreen.SetActive(true);
    }

    public void CloseUpgrades() => UpgradesScreen.SetActive(false);

    /// <summary>Dresses the character in the chosen skin now and after every later choice.</summary>
    public void AddWearer(SceneObject character)
    {
        _wearers.Add(character);
        Dress(character);
    }

    /// <summary>Dresses every wearer in the skin stored as chosen.</summary>
    public void DressAll()
    {
        for (int i = 0; i < _wearers.Count; i++)
        {
            Dress(_wearers[i]);
        }
    }

    private void Dress(SceneObject character) =>
        SkinDressing.ApplyChosen(character, Skins.skinStatus, character.World.Prefs.GetInt(SkinManager.BoySkinIndex));
}
