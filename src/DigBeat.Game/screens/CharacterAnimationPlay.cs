using DigBeat.Platform.Scene;

namespace Others;

/// <summary>Poses a result-screen character with a random clip each time it is shown.</summary>
public partial class CharacterAnimationPlay : Component
{
    /// <summary>The poses to choose from; at least one.</summary>
    public string[] clips = [];

    public Component? anim;

    /// <summary>Name of the controller's integer parameter.</summary>
    public string animStateName = "State";

    protected override void OnEnable()
    {
        // Random pose: parameter = clip index + 1, play the clip's state.
    }

    private void TurnOff() => throw new NotImplementedException();
}
