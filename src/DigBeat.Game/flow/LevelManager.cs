using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Others;

/// <summary>Chooses the level of this scene load from the stored counter and switches it on.</summary>
public partial class LevelManager : Component
{
    public static LevelManager instance = null!;

    /// <summary>Every level in play order; each starts inactive.</summary>
    public LevelProperties[] allLevels = [];

    public LevelProperties thisLevel = null!;

    private static int LevelIndex => instance.World.Prefs.GetInt(UiManager.LvlName);

    protected override void OnCreate()
    {
        instance = this;
        int index = LevelIndex;
        // A stored index the levels no longer cover (fewer levels than before) starts over.
        if (index < 0 || index >= allLevels.Length)
        {
            World.Log.Warning($"Stored level {index} is outside the {allLevels.Length} levels; playing level index 0");
            index = 0;
        }
        thisLevel = allLevels[index];
    }

    protected override void OnStart()
    {
        UiManager.Instance.levelExtraCalls += CallsToHappenOnPlayClicked;
        StartLevel();
    }

    private void StartLevel()
    {
        thisLevel.environment.SetMats(World.Services.Require<SceneEnvironment>());
        thisLevel.SceneObject.SetActive(true);
    }

    // The per-level hook of the play press; no level needs it yet.
    private void CallsToHappenOnPlayClicked()
    {
    }
}
