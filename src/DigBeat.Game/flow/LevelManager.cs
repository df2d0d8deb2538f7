using DigBeat.Platform.Scene;
using Others;

/// <summary>Chooses the level of this scene load from the stored counter and switches it on.</summary>
public partial class LevelManager : Component
{
    public static LevelManager instance = null!;

    /// <summary>Every level in play order; each starts inactive.</summary>
    public LevelProperties[] allLevels = [];

    public LevelProperties thisLevel = null!;

    private static int LevelIndex => throw new NotImplementedException();

    protected override void OnCreate()
    {
        // instance, then thisLevel from the stored "Level".
    }

    protected override void OnStart()
    {
        // Hook CallsToHappenOnPlayClicked into levelExtraCalls, then StartLevel.
    }

    private void StartLevel() => throw new NotImplementedException();

    private void CallsToHappenOnPlayClicked() => throw new NotImplementedException();
}
