using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// What the flow authoring built, handed from one authoring step to the next: the singletons,
/// the roots other steps build under, and the screens the flow's event lists show and hide.
/// A step that builds a screen of its own puts it here before <see cref="FlowAuthoring.WireScreenFlow"/>.
/// </summary>
public sealed class FlowScene
{
    public required SceneObject Root { get; init; }

    /// <summary>Parent of the level objects.</summary>
    public required SceneNode LevelsRoot { get; init; }

    /// <summary>Parent of the screens.</summary>
    public required SceneNode UiRoot { get; init; }

    public required UiManager Ui { get; init; }

    public required GameManager Game { get; init; }

    public required LevelManager Levels { get; init; }

    public required AnalyticsManager Analytics { get; init; }

    /// <summary>The in-play screen: timer, countdown, leaderboard plates, joystick.</summary>
    public SceneObject Hud { get; set; } = null!;

    public SceneObject Home { get; set; } = null!;

    public SceneObject CoinBar { get; set; } = null!;

    public SceneObject Success { get; set; } = null!;

    public SceneObject GameOver { get; set; } = null!;

    public UiText TimerText => Game.m_TimerTxt;

    public UiText CounterText => Game.m_CounterTxt;
}
