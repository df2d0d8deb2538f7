/// <summary>The screens of the scene, reached by the rest of the game through the flow controller.</summary>
public sealed class AllCanvases
{
    public HomeCanvas home = null!;

    public PlayCanvas playArea = null!;

    public SuccessCanvas success = null!;

    public GameOverCanvas gameOver = null!;

    /// <summary>The coin bar.</summary>
    public PersistentCanvas persistent = null!;

    public SkinCanvas skin = null!;

    public SkinUnlockCanvas skinUnlock = null!;
}
