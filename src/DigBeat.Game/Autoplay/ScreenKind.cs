namespace DigBeat.Game.Autoplay;

/// <summary>The screens the autopilot answers, in the order it looks at them (topmost first).</summary>
public enum ScreenKind
{
    None = 0,
    NamePopup = 1,
    UnlockOffer = 2,
    Success = 3,
    GameOver = 4,
    Home = 5,
}
