using DigBeat.Platform.Scene;

namespace DigBeat.Game.Autoplay;

/// <summary>
/// The game's singletons as the given world sees them. The statics outlive a world (tests make
/// many), so an instance only counts when it belongs to this world's loaded scene.
/// </summary>
internal static class LiveGame
{
    public static UiManager? Ui(World world) => Live(UiManager.Instance, world);

    public static GameManager? Game(World world) => Live(GameManager.instance, world);

    public static DataManager? Board(World world) => Live(DataManager.instance, world);

    public static PlayerController? Player(World world)
    {
        LevelManager? levels = Live(LevelManager.instance, world);
        return levels?.thisLevel is null ? null : Live(levels.thisLevel.m_MainPlayer, world);
    }

    public static TreasureManager? Holes(World world)
    {
        LevelManager? levels = Live(LevelManager.instance, world);
        return levels?.thisLevel is null ? null : Live(levels.thisLevel.m_TreasureManager, world);
    }

    public static LevelBounds? Bounds(World world)
    {
        LevelManager? levels = Live(LevelManager.instance, world);
        return levels?.thisLevel?.GetComponent<LevelBounds>() is { } bounds ? Live(bounds, world) : null;
    }

    /// <summary>True when the object exists and is shown.</summary>
    public static bool Shown(Component? c) => c is not null && !c.SceneObject.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    private static T? Live<T>(T? c, World world) where T : Component =>
        c is not null && c.World == world && !c.SceneObject.IsDestroyed ? c : null;
}
