using DigBeat.Platform.Scene;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// What a host runs for <c>--autoplay</c> and <c>--attempts</c>: the autopilot (when asked for)
/// and the attempt tracker, one line per ended attempt, and the moment to stop. A host calls
/// <see cref="BeforeStep"/> and <see cref="AfterStep"/> around every world step and ends the run
/// when <see cref="IsFinished"/> turns true.
/// </summary>
public sealed class AutoplaySession : IDisposable
{
    /// <summary>The last result screen must have been up this long before the run ends, so a picture of it shows it settled (its button on shows once the skin progress has moved).</summary>
    public const float ResultScreenSeconds = 2f;

    /// <summary>Without a result screen (a scene that has none) the run ends this long after the last result.</summary>
    public const float NoScreenSeconds = 6f;

    private readonly World _world;
    private readonly List<string> _lines = new();
    private double? _screenSince;

    /// <param name="world">The world the host steps.</param>
    /// <param name="autoplay">True to let the autopilot play the player's side.</param>
    /// <param name="attempts">Attempts after which the session is finished; null never finishes.</param>
    /// <param name="model">Who the autopilot plays as.</param>
    public AutoplaySession(World world, bool autoplay, int? attempts, PlayerModel model = PlayerModel.Expert)
    {
        if (attempts is < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(attempts), attempts, "at least one attempt");
        }
        _world = world;
        Attempts = attempts;
        Pilot = autoplay ? new Autopilot(world, model) : null;
        Tracker = new AttemptTracker(world);
        Tracker.AttemptEnded += r => _lines.Add(r.Line);
    }

    /// <summary>The autopilot; null when a person plays.</summary>
    public Autopilot? Pilot { get; }

    public AttemptTracker Tracker { get; }

    /// <summary>Attempts to play before finishing; null for no limit.</summary>
    public int? Attempts { get; }

    /// <summary>One line per ended attempt, in order (see <see cref="AttemptResult.Line"/>).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>True once the asked-for attempts have ended and the last one's result screen is showing.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True once the asked-for attempts have ended (their last result screen may still be coming).</summary>
    public bool AttemptsDone => Attempts is int wanted && Tracker.Results.Count >= wanted;

    public void BeforeStep()
    {
        // Hands off once the last attempt has ended: a press now would start one more.
        if (!AttemptsDone)
        {
            Pilot?.BeforeStep();
        }
    }

    public void AfterStep()
    {
        Tracker.AfterStep();
        if (IsFinished || Attempts is not int wanted || Tracker.Results.Count < wanted || !Tracker.CurrentEnded)
        {
            _screenSince = null;
            return;
        }
        double now = _world.Time.Time;
        if (ResultScreenShowing())
        {
            _screenSince ??= now;
        }
        IsFinished = (_screenSince is double since && now - since >= ResultScreenSeconds)
            || now - Tracker.LastEndedAt >= NoScreenSeconds;
    }

    public void Dispose()
    {
        Pilot?.Dispose();
        Tracker.Dispose();
    }

    private bool ResultScreenShowing()
    {
        UiManager? ui = LiveGame.Ui(_world);
        return ui is not null && (LiveGame.Shown(ui.allCanvas.success) || LiveGame.Shown(ui.allCanvas.gameOver));
    }
}
