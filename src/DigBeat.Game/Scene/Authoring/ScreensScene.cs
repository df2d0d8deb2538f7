using DigBeat.Platform.Rendering;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// What <see cref="ScreensAuthoring"/> built: the screens and the buttons other authoring steps
/// hook into (the shop and upgrades buttons on home, the buttons that leave the win screen).
/// </summary>
public sealed class ScreensScene
{
    public required HomeCanvas Home { get; init; }

    public required UiButton PlayButton { get; init; }

    /// <summary>Opens the skin shop; its click list is left for the shop's authoring.</summary>
    public required UiButton ShopButton { get; init; }

    /// <summary>Opens the upgrades; its click list is left for the upgrades' authoring.</summary>
    public required UiButton UpgradesButton { get; init; }

    public required UiButton SettingsButton { get; init; }

    public required PersistentCanvas CoinBar { get; init; }

    public required SettingScreen Settings { get; init; }

    public required UiButton SoundButton { get; init; }

    public required UiButton VibrateButton { get; init; }

    /// <summary>Settings' button that opens the name popup again; its click list is left for the popup's authoring.</summary>
    public required UiButton RenameButton { get; init; }

    public required SuccessCanvas Success { get; init; }

    /// <summary>
    /// The win screen's one button on (<see cref="SuccessCanvas.originalBtn"/>, it continues with
    /// <see cref="SuccessCanvas.SetValuesOriginal"/>), hidden until the skin progress shows it.
    /// </summary>
    public required UiButton NextButton { get; init; }

    /// <summary>The win screen's small HOME button beside NEXT LEVEL, shown with it.</summary>
    public required UiButton WinHomeButton { get; init; }

    /// <summary>The buttons that leave the win screen, for steps that must run before the reload.</summary>
    public UiButton[] LeaveButtons => [NextButton, WinHomeButton];

    /// <summary>The win celebration, in the world: place it where the winner is seen.</summary>
    public required ParticleEffect Celebration { get; init; }

    public required GameOverCanvas GameOver { get; init; }

    /// <summary>Replays the level, straight into its countdown.</summary>
    public required UiButton RetryButton { get; init; }

    /// <summary>The game-over screen's small HOME button beside RETRY.</summary>
    public required UiButton LossHomeButton { get; init; }
}
