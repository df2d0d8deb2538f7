using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Support;

internal static class CoinBarRig
{
    /// <summary>A coin bar with its text, registered as the flow's persistent canvas.</summary>
    public static PersistentCanvas Build(World world, UiManager ui)
    {
        SceneObject bar = world.CreateObject("CoinBar");
        PersistentCanvas coinBar = bar.AddComponent<PersistentCanvas>();
        coinBar.coinTxt = world.CreateObject("CoinText", bar.Node).AddComponent<UiText>();
        ui.allCanvas.persistent = coinBar;
        return coinBar;
    }
}
