using System.Numerics;
using DigBeat.Game.Framing;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Guide;

/// <summary>
/// Tells a new player the goal and what the beeps mean, once: the goal card during the countdown
/// and hints by the digger in turn while playing, until the player's first dug treasure. Then a stored
/// flag ends both for good. An installation that already has progress counts as having seen them.
/// The hint card also carries what the field answers (<see cref="Say"/>), guide or not.
/// </summary>
public sealed class FirstStepsGuide : Component, ILateUpdate
{
    /// <summary>Stored 1 once the player has dug a treasure (or the installation predates the guide with progress).</summary>
    public const string SeenKey = "GuideSeen";

    public const string GoalText = "Dig up more treasure than your rivals!";

    public const string HintText = "Faster beeps: treasure close";

    /// <summary>The hints by the digger, in turn: what the beeps, the flashing disc and the sides tell, and that mounds can be empty.</summary>
    public static readonly string[] HintLines =
    [
        HintText,
        "The disc flashes with every beep",
        "Louder on one side: it lies that way",
        "Not every mound holds treasure",
    ];

    /// <summary>Seconds each hint line stays before the next.</summary>
    public const float HintLineSeconds = 3.5f;

    /// <summary>The goal card is kept right of this canvas x, clear of the leaderboard on the left.</summary>
    public const float BoardRight = 330f;

    /// <summary>Canvas units between the digger's feet on screen and the hint's top edge.</summary>
    public const float HintGap = 10f;

    /// <summary>Canvas y of the goal card's top edge: under the timer, and under the coins at stake beside the coin bar.</summary>
    public const float GoalTop = 142f;

    /// <summary>Canvas units between the goal card and the bottom edge when it goes there.</summary>
    public const float GoalBottomMargin = 40f;

    public SceneObject goalCard = null!;

    public SceneObject hint = null!;

    /// <summary>The hint card's text.</summary>
    public UiText hintText = null!;

    private string? _said;
    private double _saidUntil = double.NegativeInfinity;
    private double _hintSince = double.NegativeInfinity;

    private UiRect? _goalRect;
    private UiRect? _hintRect;

    /// <summary>True once the guide is done for this installation.</summary>
    public bool Seen => World.Prefs.GetInt(SeenKey) == 1;

    /// <summary>True when the store shows a player who has played before: coins, a later level, or upgrades.</summary>
    public static bool HasProgress(IPreferenceStore prefs) =>
        prefs.GetInt("Coins") > 0 || prefs.GetInt(UiManager.LvlDisplay) > 1 || prefs.GetInt(UiManager.LvlName) > 0
        || prefs.GetInt("ArrowLevel") > 0 || prefs.GetInt("IncomeLevel") > 0;

    protected override void OnStart()
    {
        if (!Seen && HasProgress(World.Prefs))
        {
            World.Prefs.SetInt(SeenKey, 1);
        }
        goalCard.SetActive(false);
        hint.SetActive(false);
    }

    void ILateUpdate.OnLateUpdate()
    {
        UiManager? ui = UiManager.Instance;
        PlayerController? player = LevelManager.instance?.thisLevel?.m_MainPlayer;
        if (ui is null || ui.World != World || player is null || player.World != World)
        {
            return;
        }
        if (!Seen && ui.stGame == GameState.Play && player.m_MyIdentity.m_Money > 0)
        {
            // The first treasure is in: the player has found out what the beeps are for.
            World.Prefs.SetInt(SeenKey, 1);
        }
        bool guiding = !Seen;
        bool playing = ui.stGame == GameState.Play && !player.m_StopWhileDigging;
        double now = World.Time.Time;
        bool saying = _said is not null && now < _saidUntil;
        Show(goalCard, guiding && ui.stGame == GameState.Splay);
        bool wasShown = hint.ActiveSelf;
        Show(hint, playing && (guiding || saying));
        if (hint.ActiveSelf)
        {
            if (!wasShown && !saying)
            {
                _hintSince = now;
            }
            string line = saying ? _said! : HintLines[(int)(Math.Max(0.0, now - _hintSince) / HintLineSeconds) % HintLines.Length];
            if (!ReferenceEquals(hintText.Text, line))
            {
                hintText.Text = line;
            }
        }
        ScreenInfo? screen = World.Services.Get<ScreenInfo>();
        Vector2 canvas = screen?.CanvasSize ?? new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        if (goalCard.ActiveSelf)
        {
            PlaceGoal(canvas, screen);
        }
        if (hint.ActiveSelf)
        {
            PlaceHint(player, screen, canvas);
        }
    }

    /// <summary>Puts <paramref name="line"/> on the hint card by the digger for <paramref name="seconds"/>, guide or not.</summary>
    public void Say(string line, float seconds)
    {
        _said = line;
        _saidUntil = World.Time.Time + seconds;
    }

    private static void Show(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }

    // Top middle, under the timer; nudged right on narrow windows so the leaderboard stays clear. Where the
    // countdown digits (which sit above the digger) would cover it, as on wide, short windows where the
    // digger stands high in the picture, it goes to the bottom edge instead.
    private void PlaceGoal(Vector2 canvas, ScreenInfo? screen)
    {
        _goalRect ??= goalCard.GetComponent<UiRect>()!;
        float half = _goalRect.SizeDelta.X * 0.5f;
        float x = MathF.Max(canvas.X * 0.5f, BoardRight + half);
        x = MathF.Min(x, canvas.X - 10f - half);
        _goalRect.AnchorMin = Vector2.Zero;
        _goalRect.AnchorMax = Vector2.Zero;
        _goalRect.Pivot = new Vector2(0.5f, 0f);
        var top = new UiBox(x - half, GoalTop, 2f * half, _goalRect.SizeDelta.Y);
        float y = CountdownCovers(top, screen) ? canvas.Y - _goalRect.SizeDelta.Y - GoalBottomMargin : GoalTop;
        _goalRect.AnchoredPosition = new Vector2(x, y);
    }

    private bool CountdownCovers(UiBox card, ScreenInfo? screen)
    {
        UiText? digits = GameManager.instance?.m_CounterTxt;
        if (digits is null || digits.World != World || !digits.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        UiBox d = UiLayout.GetCanvasBox(digits.GetComponent<UiRect>()!, screen ?? new ScreenInfo());
        return d.X < card.X + card.Width && card.X < d.X + d.Width && d.Y < card.Y + card.Height && card.Y < d.Y + d.Height;
    }

    // Just under the digger's feet on screen, so it never covers the digger.
    private void PlaceHint(PlayerController player, ScreenInfo? screen, Vector2 canvas)
    {
        var camera = LevelManager.instance.thisLevel.cameraMain?.willMoveThis;
        if (camera is null)
        {
            return;
        }
        float aspect = screen is { Width: > 0, Height: > 0 } ? screen.Width / (float)screen.Height : 16f / 9f;
        Vector3 feet = player.Node.Position - new Vector3(0f, 0f, 0.8f);
        if (!ScreenProjection.TryProject(camera.Node.Position, camera.Node.Forward, camera.FieldOfView, aspect, feet, out Vector2 p))
        {
            return;
        }
        Vector2 at = ScreenProjection.ToCanvas(p, canvas);
        _hintRect ??= hint.GetComponent<UiRect>()!;
        Vector2 size = _hintRect.SizeDelta;
        _hintRect.AnchorMin = Vector2.Zero;
        _hintRect.AnchorMax = Vector2.Zero;
        _hintRect.Pivot = new Vector2(0.5f, 0f);
        float x = Math.Clamp(at.X, size.X * 0.5f + 10f, MathF.Max(size.X * 0.5f + 10f, canvas.X - size.X * 0.5f - 10f));
        float y = MathF.Min(at.Y + HintGap, canvas.Y - size.Y - 10f);
        _hintRect.AnchoredPosition = new Vector2(x, y);
    }
}
