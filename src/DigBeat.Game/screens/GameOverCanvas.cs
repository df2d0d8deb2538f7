using DigBeat.Platform.Scene;
using Others;

/// <summary>The loss screen: shows the losing character and plays the loss sound.</summary>
public partial class GameOverCanvas : Component
{
    public CharacterAnimationPlay[] twoCh = [];

    /// <summary>The losing character display; a screen without one still sounds.</summary>
    public SceneObject? CharLoose;

    protected override void OnEnable()
    {
        CharLoose?.SetActive(true);
        AudioManager? audio = AudioManager.In(World);
        audio?.PlayTrivialSounds(audio.lvlFail);
    }

    private void SelectCh()
    {
        if (twoCh.Length > 0)
        {
            twoCh[0].SceneObject.SetActive(true);
        }
    }
}
