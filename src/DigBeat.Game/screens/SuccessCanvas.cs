#pragma warning disable CS0169, CS0414 // private state the bodies fill in

using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The win screen: shows the coins won, advances the level and reloads from its buttons.</summary>
public partial class SuccessCanvas : Component
{
    public Canvas thisCanvas = null!;

    public ParticleEffect celebrationParticle = null!;

    /// <summary>Shows "+" and the coins won; optional.</summary>
    public UiText? countAdding;

    /// <summary>The continue button; starts hidden.</summary>
    public UiButton originalBtn = null!;

    private int _valueToAdd;

    /// <summary>Coins of this win, written before the screen is shown.</summary>
    public int finalCoins;

    public SceneObject WinPlayer = null!;

    protected override void OnEnable()
    {
        // Coins text, winner display, advance the level, win sound, celebration.
    }

    public void SetValuesOriginal(UiRect rect) => throw new NotImplementedException();

    public void SetValueThreeTimes(UiRect rect) => throw new NotImplementedException();
}
