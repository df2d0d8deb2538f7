using DigBeat.Platform.Scene;
using Others;

/// <summary>The loss screen: shows the losing character and plays the loss sound.</summary>
public partial class GameOverCanvas : Component
{
    public CharacterAnimationPlay[] twoCh = [];

    public SceneObject CharLoose = null!;

    protected override void OnEnable()
    {
        // Losing character display and the loss sound.
    }

    private void SelectCh() => throw new NotImplementedException();
}
