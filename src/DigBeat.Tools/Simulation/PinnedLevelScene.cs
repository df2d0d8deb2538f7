using DigBeat.Platform.Scene;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// Builds the game's scene with one level up next on every load: before each build it stores the
/// level's index under "Level" and its number under "LvlDisplay", as the level jump does, and marks
/// the installation as past its first run (whose defaults would set the number back to 1).
/// </summary>
public sealed class PinnedLevelScene : ISceneFactory
{
    private readonly ISceneFactory _inner;

    /// <param name="inner">The scene to build.</param>
    /// <param name="level">Level number, 1-based.</param>
    public PinnedLevelScene(ISceneFactory inner, int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        _inner = inner;
        Level = level;
    }

    public int Level { get; }

    public void Build(World world, int sceneIndex)
    {
        world.Prefs.SetInt(UiManager.LvlName, Level - 1);
        world.Prefs.SetInt(UiManager.LvlDisplay, Level);
        if (world.Prefs.GetInt(UiManager.TimesKey) == 0)
        {
            world.Prefs.SetInt(UiManager.TimesKey, 1);
        }
        _inner.Build(world, sceneIndex);
    }
}
