using System.Globalization;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The coin bar: the stored coin count and one button.</summary>
public partial class PersistentCanvas : Component
{
    public UiText coinTxt = null!;

    public UiButton btn = null!;

    protected override void OnEnable() => ShowStoredCoins();

    /// <summary>
    /// Shows the stored balance at once, for spends and rewards that write "Coins" while the bar
    /// is already up; a coin count still typing on is cut short so it cannot overwrite the balance.
    /// </summary>
    public void RefreshCoins()
    {
        World.Tweens.KillOwnedBy(coinTxt.SceneObject);
        ShowStoredCoins();
    }

    private void ShowStoredCoins() =>
        coinTxt.Text = World.Prefs.GetInt(UiManager.CoinString).ToString(CultureInfo.InvariantCulture);
}
