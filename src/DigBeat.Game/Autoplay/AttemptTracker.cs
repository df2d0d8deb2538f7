using DigBeat.Platform.Scene;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// Notes how each level attempt ends. An attempt is one scene load: its level number is the
/// stored "LvlDisplay" when the load began, and it ends when the game state reaches Win or Loss.
/// Lives outside the scene and follows every reload.
/// </summary>
public sealed class AttemptTracker : IDisposable
{
    private readonly World _world;
    private readonly List<AttemptResult> _results = new();
    private int _level;
    private bool _ended;
    private double? _playStartedAt;
    private int _lastMoney;
    private int _dug;

    public AttemptTracker(World world)
    {
        _world = world;
        world.SceneLoaded += OnSceneLoaded;
        if (world.SceneIndex >= 0)
        {
            Begin();
        }
    }

    /// <summary>Every attempt that has ended, in order.</summary>
    public IReadOnlyList<AttemptResult> Results => _results;

    /// <summary>True once the attempt of the current load has ended.</summary>
    public bool CurrentEnded => _ended;

    /// <summary>Game time when the last attempt ended.</summary>
    public double LastEndedAt { get; private set; }

    /// <summary>Raised once per attempt, as soon as its result is known.</summary>
    public event Action<AttemptResult>? AttemptEnded;

    /// <summary>Looks at the game after a step. Call once per frame, after the world steps.</summary>
    public void AfterStep()
    {
        UiManager? ui = LiveGame.Ui(_world);
        if (ui is null || _ended)
        {
            return;
        }
        GameState state = ui.stGame;
        if (_playStartedAt is null && state != GameState.Splash)
        {
            _playStartedAt = _world.Time.Time;
        }
        PlayerController? player = LiveGame.Player(_world);
        int money = player?.m_MyIdentity.m_Money ?? 0;
        // Each dug treasure pays once; two digs never finish in one frame.
        if (money > _lastMoney)
        {
            _dug++;
        }
        _lastMoney = money;
        if (state is GameState.Win or GameState.Loss)
        {
            End(state == GameState.Win, money);
        }
    }

    public void Dispose() => _world.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(World world) => Begin();

    private void Begin()
    {
        _level = _world.Prefs.GetInt(UiManager.LvlDisplay);
        _ended = false;
        _playStartedAt = null;
        _lastMoney = 0;
        _dug = 0;
    }

    private void End(bool won, int playerCoins)
    {
        _ended = true;
        double now = _world.Time.Time;
        LastEndedAt = now;
        var result = new AttemptResult(_level, won, playerCoins, BestBotCoins(), now - (_playStartedAt ?? now), _dug);
        _results.Add(result);
        AttemptEnded?.Invoke(result);
    }

    private int BestBotCoins()
    {
        DataManager? board = LiveGame.Board(_world);
        if (board is null)
        {
            return 0;
        }
        int best = 0;
        for (int i = 0; i < board.Details.Count; i++)
        {
            Define_Data row = board.Details[i];
            if (row.ID != 0 && row.Score > best)
            {
                best = row.Score;
            }
        }
        return best;
    }
}
